using System.Numerics;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Tests.Models;

public class CreatureRigTests
{
    // A pose puts the body back near its rest; this mark shows a frame that did not pose.
    private static readonly Vector3 Unposed = new(9f, 9f, 9f);

    private sealed class Fixture
    {
        public GameTestWorld T = null!;
        public Transform Camera = null!;
        public CreatureRig Rig = null!;
        public Animator Animator = null!;
        public Transform Body = null!;

        /// <summary>Runs one frame and tells whether it posed the creature.</summary>
        public bool PosedNextFrame()
        {
            Body.LocalPosition = Unposed;
            T.Frames(1);
            return Body.LocalPosition != Unposed;
        }

        public int PosedFrames(int frames)
        {
            int posed = 0;
            for (int i = 0; i < frames; i++) posed += PosedNextFrame() ? 1 : 0;
            return posed;
        }
    }

    /// <summary>A camera at the origin looking along +Z and a deer standing at <paramref name="at"/>.</summary>
    private static Fixture Scene(Vector3 at, float poseDistance = 90f)
    {
        var f = new Fixture { T = new GameTestWorld() };
        f.T.Open(w =>
        {
            SceneObject eye = w.CreateObject("Eye");
            eye.AddComponent<Camera>();
            f.Camera = eye.Transform;
            SceneObject deer = w.CreateObject("Deer");
            deer.Transform.Position = at;
            f.Animator = deer.AddComponent<Animator>();
            f.Body = deer.CreateChild("Body").Transform;
            f.Body.LocalPosition = new Vector3(0f, 1f, 0f);
            f.Rig = deer.AddComponent<CreatureRig>(r =>
            {
                r.kind = RigKind.Deer;
                r.animator = f.Animator;
                r.body = f.Body;
                r.poseDistance = poseDistance;
            });
        });
        f.T.Frames(1);
        return f;
    }

    [Theory]
    [InlineData(0f, 10f, 10)]     // ahead, close: every frame
    [InlineData(6f, 10f, 10)]     // off to the side, still in the view
    [InlineData(0f, -10f, 0)]     // behind the camera
    [InlineData(40f, 10f, 0)]     // far out to the side
    [InlineData(0f, 120f, 0)]     // beyond the pose distance
    public void Only_creatures_in_view_are_posed(float x, float z, int posedOfTen)
    {
        Fixture f = Scene(new Vector3(x, 0f, z));

        Assert.Equal(posedOfTen, f.PosedFrames(10));
    }

    [Theory]
    [InlineData(45f, 2)]   // within twice the full-rate distance: every second frame
    [InlineData(80f, 4)]   // farther: every fourth
    public void Far_creatures_are_posed_less_often_but_still_posed(float distance, int every)
    {
        Fixture f = Scene(new Vector3(0f, 0f, distance));

        Assert.Equal(16 / every, f.PosedFrames(16));
    }

    [Fact]
    public void A_creature_out_of_view_is_posed_the_frame_it_comes_into_view()
    {
        Fixture f = Scene(new Vector3(0f, 0f, 80f));
        f.Camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(0, f.PosedFrames(5));

        f.Camera.Rotation = Quaternion.Identity;

        Assert.True(f.PosedNextFrame());
    }

    [Fact]
    public void A_creature_that_died_out_of_view_shows_fallen_when_it_comes_into_view()
    {
        Fixture f = Scene(new Vector3(0f, 0f, 10f));
        f.Camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        f.Animator.SetInteger(Animator.DefaultStateParameter, 3);
        f.T.Seconds(1.0);

        f.Camera.Rotation = Quaternion.Identity;
        f.T.Frames(1);

        // The deer lies on its side: the body turned a full 88 degrees about the forward axis.
        float roll = 2f * MathF.Asin(MathF.Abs(f.Body.LocalRotation.Z)) * 180f / MathF.PI;
        Assert.Equal(88f, roll, 1f);
    }

    [Fact]
    public void A_far_creature_seen_through_a_scope_is_posed_every_frame()
    {
        Fixture f = Scene(new Vector3(0f, 0f, 80f));
        f.Camera.SceneObject.GetComponent<Camera>()!.FieldOfView = 15f;
        f.T.Frames(1);

        Assert.Equal(8, f.PosedFrames(8));
    }

    [Theory]
    [InlineData("walk", 0f)]
    [InlineData("shoot", 0f)]
    [InlineData("die", -85f)]
    public void A_soldier_falls_backwards_only_while_its_death_clip_plays(string playing, float pitch)
    {
        Fixture f = Scene(new Vector3(0f, 0f, 10f));
        f.Rig.kind = RigKind.Soldier;
        ClipAnimation clips = f.Rig.SceneObject.AddComponent<ClipAnimation>();
        foreach (string name in new[] { "walk", "run", "shoot", "die" }) clips.AddClip(AnimationClip.Create(name, 30f).Wrap(WrapMode.Loop));
        f.Rig.clips = clips;
        clips.Play(playing);

        f.T.Seconds(1.0);

        float turned = 2f * MathF.Asin(f.Body.LocalRotation.X) * 180f / MathF.PI;
        Assert.Equal(pitch, turned, 1f);
    }
}
