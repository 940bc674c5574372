/*
 * Checks what the player sees when aiming: the crosshair look, the health bar of the aimed
 * dinosaur and the ray cast behind them. Scene puts the camera at the origin with a flesh block to
 * the north, a rock to the east and nothing in other directions; Aim turns the camera and steps
 * the frame in which the behaviours react. A miss changes nothing, so the order of aims within a
 * test matters. The cast is shared through AimRay, and its counter shows how often the world was
 * really queried.
 */
using System.Numerics;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;
using static HuntingGame.Game.Tests.Wildlife.WildlifeFixture;

namespace HuntingGame.Game.Tests.Wildlife;

public class AimFeedbackTests
{
    /// <summary>
    /// Carries the objects created inside the scene callback out to the tests. The null! fields are
    /// filled while Scene opens the world, before the view is returned.
    /// </summary>
    private sealed class View
    {
        public GameTestWorld T = null!;
        public Camera Camera = null!;
        public ClipAnimation Crosshair = null!;
        public Image Bar = null!;
        public SceneObject Overlay = null!;
        public List<CharacterHealth> Dinosaurs = new();
    }

    /// <summary>A camera at the origin looking north at a body 10 units away, a rock to the east, sky elsewhere.</summary>
    private static View Scene(int dinosaurs = 1, float startingHitPoints = 100f)
    {
        var view = new View { T = new GameTestWorld() };
        view.T.Open(w =>
        {
            view.Camera = MainCamera(w, Vector3.Zero, Vector3.UnitZ);
            Block(w, new Vector3(0f, 0f, 10f), flesh: true);
            Block(w, new Vector3(10f, 0f, 0f), flesh: false);
            view.Overlay = FlashOverlay(w).SceneObject;

            SceneObject crosshair = w.CreateObject("Crosshair");
            view.Crosshair = crosshair.AddComponent<ClipAnimation>();
            view.Crosshair.AddClip(AnimationClip.Create(CrosssHairTransform.OnBody, 0.2f).Scale(1f, 1.3f).Wrap(WrapMode.ClampForever));
            view.Crosshair.AddClip(AnimationClip.Create(CrosssHairTransform.OffBody, 0.2f).Scale(1.3f, 1f).Wrap(WrapMode.ClampForever));
            crosshair.AddComponent<CrosssHairTransform>();

            SceneObject holder = w.CreateObject("AimedBar");
            // The marker component sits on the holder and the image on its child, so the bar can
            // be hidden without hiding the marker.
            holder.AddComponent<targetHealthFind>();
            view.Bar = holder.CreateChild("Fill").AddComponent<Image>();

            for (int i = 0; i < dinosaurs; i++)
            {
                SceneObject dino = w.CreateObject("Dino" + i);
                // The dinosaurs stand apart from the flesh block and are given no block of their
                // own here. The aim hits the block, while the share in the bar comes from a
                // dinosaur's CharacterHealth.
                dino.Transform.Position = new Vector3(-30f, 0f, 5f * i);
                view.Dinosaurs.Add(dino.AddComponent<CharacterHealth>(h => h.hitPoints = startingHitPoints));
                dino.AddComponent<lookAtdino>();
            }
        });
        view.T.Frames(1);
        return view;
    }

    /// <summary>
    /// Turning the camera alone shows nothing; the crosshair and the bar react in the frame stepped
    /// here.
    /// </summary>
    private static void Aim(View view, Vector3 forward)
    {
        view.Camera.Transform.Rotation = Rotations.LookRotation(forward);
        view.T.Frames(1);
    }

    [Fact]
    public void The_crosshair_shows_its_body_look_on_flesh_its_other_look_on_scenery_and_keeps_it_on_the_sky()
    {
        View view = Scene();
        Assert.True(view.Crosshair.IsPlaying(CrosssHairTransform.OnBody));
        Aim(view, Vector3.UnitX);
        Assert.True(view.Crosshair.IsPlaying(CrosssHairTransform.OffBody));
        // The sky comes straight after the rock, so the look that is kept must be the rock's.
        // Going back to the flesh block then proves that the crosshair isn't stuck.
        Aim(view, Vector3.UnitY);
        Assert.True(view.Crosshair.IsPlaying(CrosssHairTransform.OffBody));
        Aim(view, Vector3.UnitZ);
        Assert.True(view.Crosshair.IsPlaying(CrosssHairTransform.OnBody));
    }

    [Fact]
    public void The_bar_shows_the_dinosaurs_share_of_health_on_a_body_hides_on_scenery_and_stays_on_the_sky()
    {
        View view = Scene();
        // Damage of 50 from a starting 100 leaves a share of 0.5. The camera still faces the flesh
        // block from Scene, so the bar is visible.
        view.Dinosaurs[0].ApplyDamage(50f);
        view.T.Frames(1);
        Assert.True(view.Bar.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, view.Bar.fillAmount, 4);

        Aim(view, Vector3.UnitX);
        Assert.False(view.Bar.SceneObject.ActiveSelf);
        // West meets nothing, so the bar keeps the hidden state that the rock gave it.
        Aim(view, -Vector3.UnitX);
        Assert.False(view.Bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_bar_never_hides_the_damage_flash_nor_the_bars_marker()
    {
        View view = Scene();
        Aim(view, Vector3.UnitX);
        Assert.False(view.Bar.SceneObject.ActiveSelf);
        Assert.True(view.Overlay.ActiveInHierarchy);
        Assert.NotNull(view.T.World.FindObjectOfType<bloodFind>());
        Assert.NotNull(view.T.World.FindObjectOfType<targetHealthFind>());
    }

    [Fact]
    public void A_dinosaur_without_hit_points_at_start_shows_an_empty_bar()
    {
        // With no starting hit points the share would be 0 divided by 0; the bar has to show a
        // plain 0 and not the NaN of a float division.
        View view = Scene(startingHitPoints: 0f);
        Assert.True(view.Bar.SceneObject.ActiveSelf);
        Assert.Equal(0f, view.Bar.fillAmount);
    }

    [Fact]
    public void Many_aimers_share_one_cast_per_frame()
    {
        View view = Scene(dinosaurs: 30);
        AimRay ray = AimRay.Of(view.T.World);
        // Scene has already stepped a frame, so the counter is compared with a baseline. Thirty
        // dinosaurs and the crosshair aim in each frame, yet ten frames may add just ten casts.
        int before = ray.CastCount;
        view.T.Frames(10);
        Assert.Equal(10, ray.CastCount - before);
    }

    [Fact]
    public void A_camera_turned_between_two_aimers_gets_a_fresh_cast()
    {
        View view = Scene();
        AimRay ray = AimRay.Of(view.T.World);
        Assert.True(ray.Cast(view.Camera, 99, out _));
        // No frame is stepped between the two casts, so a result remembered for the frame alone
        // would still report the block to the north. The turned camera has to lead to a new cast,
        // which finds nothing above.
        view.Camera.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY);
        Assert.False(ray.Cast(view.Camera, 99, out _));
    }

    [Fact]
    public void A_player_health_bar_left_at_its_default_stays_full()
    {
        var t = new GameTestWorld();
        Image bar = null!;
        t.Open(w => bar = HealthBar(w, driven: true));
        // The driver sets the bar again in its update, so the 0.2 written here is back to full
        // after one frame.
        bar.fillAmount = 0.2f;
        t.Frames(1);
        Assert.Equal(1f, bar.fillAmount);
    }
}
