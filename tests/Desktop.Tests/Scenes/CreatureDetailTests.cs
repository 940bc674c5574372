/*
 * Checks the LevelOfDetail component that CreatureModels attaches to each kind of creature. Build
 * poses an object and adds the animation component and model for its kind; the tests then compare
 * the detail's sphere, solid part and far model with the MeshRenderer parts below it. Sharing
 * matters as well: creatures of one kind must refer to the same far model object, while each
 * copy's parts must refer to that copy's own detail.
 */
using System.Numerics;
using HuntingGame.Desktop.Rendering;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Desktop.Tests.Scenes;

/// <summary>Every creature model hands the renderer what it needs to draw it cheaply from afar.</summary>
public sealed class CreatureDetailTests
{
    /// <summary>
    /// Feeds the theories below. A new name also needs its own arm in Build, since an unknown one
    /// falls through to the triceratops.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Deer", "Buck", "Stag", "Raptor", "Triceratops", "Soldier" };

    private static SceneObject Build(World world, string kind, Vector3 at) => Build(world.CreateObject(kind), kind, at);

    /// <summary>
    /// Takes an existing object so that a template, which is not made by world.CreateObject, can be
    /// built the same way.
    /// </summary>
    private static SceneObject Build(SceneObject creature, string kind, Vector3 at)
    {
        creature.Transform.Position = at;
        // The turn, together with the position, keeps the root's matrix from being the identity,
        // so a mix-up of root and world space shows.
        creature.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        switch (kind)
        {
            // The soldier is driven by a ClipAnimation, the other kinds by an Animator, so it
            // cannot share the default branch.
            case "Soldier":
                CreatureModels.Soldier(creature, creature.AddComponent<ClipAnimation>(), new Colour(0.3f, 0.35f, 0.2f));
                break;
            default:
                Animator animator = creature.AddComponent<Animator>();
                // The discard is there because a switch expression must yield a value; the tests
                // find what they need through the components instead.
                _ = kind switch
                {
                    "Deer" => CreatureModels.Deer(creature, animator),
                    "Buck" => CreatureModels.Deer(creature, animator, antlers: true),
                    "Stag" => CreatureModels.Stag(creature, animator),
                    "Raptor" => CreatureModels.Raptor(creature, animator),
                    _ => CreatureModels.Triceratops(creature, animator, 1.1f),
                };
                break;
        }
        return creature;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryPartFollowsOneLevelOfDetailWhoseSphereHoldsIt(string kind)
    {
        var world = new World();
        SceneObject creature = Build(world, kind, new Vector3(30f, 2f, -12f));

        LevelOfDetail detail = Assert.IsType<LevelOfDetail>(creature.GetComponentInChildren<LevelOfDetail>());
        var parts = new List<MeshRenderer>();
        creature.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        // Centre and Radius are given in the space of the detail's object. The centre goes through
        // the whole matrix, and the radius is multiplied by the largest scale so that the sphere
        // is not too small under uneven scaling.
        Vector3 centre = Vector3.Transform(detail.Centre, detail.Transform.LocalToWorld);
        float radius = detail.Radius * MeshRendererPass.MaxScale(detail.Transform.LocalToWorld);
        foreach (MeshRenderer part in parts)
        {
            // Same reference, not equal content: all parts of one creature must switch level
            // together.
            Assert.Same(detail, part.Detail);
            Matrix4x4 m = part.Transform.LocalToWorld;
            // The matrix's translation is the part's origin, so this measures where the part is
            // placed rather than how far its corners reach.
            Assert.True(Vector3.Distance(m.Translation, centre) < radius, $"{part.Name} lies outside the model's sphere.");
        }
        // Some part must already vanish at the Reduced level, or that level would draw as many
        // parts as the nearest one.
        Assert.Contains(parts, p => p.HiddenFrom == DetailLevel.Reduced);
        Assert.NotNull(detail.FarModel);
        Assert.InRange(detail.FarModel!.Shapes.Count, 3, 8);
        Assert.Contains(detail.FarModel.Shapes, s => s.CastsBlobShadow);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheSolidPartHidesWhatLiesBehindItAtEveryLevel(string kind)
    {
        var world = new World();
        SceneObject creature = Build(world, kind, new Vector3(-8f, 1f, 20f));

        LevelOfDetail detail = creature.GetComponentInChildren<LevelOfDetail>()!;
        MeshRenderer solid = Assert.IsType<MeshRenderer>(detail.SolidPart);
        // A whole opaque box among the parts drawn near, and the same box in the far version.
        Assert.Equal(MeshShape.Box, solid.Shape);
        Assert.Equal(1f, solid.Colour.A);
        // The solid part is drawn until the Far level, where the far model takes over. That model
        // must hold the same box, or the creature would stop hiding things at that distance.
        Assert.Equal(DetailLevel.Far, solid.HiddenFrom);
        Matrix4x4.Invert(detail.Transform.LocalToWorld, out Matrix4x4 toRoot);
        // Row vectors are multiplied from left to right: part space to world, then world to root
        // space. The result no longer depends on where the creature stands, so it can be compared
        // with SolidPlace.
        Matrix4x4 place = solid.Transform.LocalToWorld * toRoot;
        Assert.True(Close(detail.SolidPlace, place), "The solid part is not where the model says it is.");
        Assert.Contains(detail.FarModel!.Shapes, s => s.Shape == MeshShape.Box && Close(s.Place, place));
    }

    private static bool Close(in Matrix4x4 a, in Matrix4x4 b)
    {
        Matrix4x4 d = a - b;
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // The tolerance is per element and absorbs the rounding of inverting and
                // multiplying matrices.
                if (MathF.Abs(d[row, column]) > 1e-4f) return false;
            }
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CreaturesThatLookAlikeShareOneFarVersion(string kind)
    {
        var world = new World();
        LevelOfDetail first = Build(world, kind, Vector3.Zero).GetComponentInChildren<LevelOfDetail>()!;
        LevelOfDetail second = Build(world, kind, new Vector3(50f, 0f, 9f)).GetComponentInChildren<LevelOfDetail>()!;

        // One far mesh for the whole herd: the renderer draws it in one instanced call.
        Assert.Same(first.FarModel, second.FarModel);
    }

    [Fact]
    public void ACopyOfATemplateFollowsItsOwnLevelOfDetail()
    {
        var world = new World();
        SceneObject template = Build(World.CreateTemplate("Raptor"), "Raptor", Vector3.Zero);

        SceneObject copy = world.Instantiate(template, new Vector3(5f, 0f, 5f), Quaternion.Identity);

        LevelOfDetail detail = copy.GetComponentInChildren<LevelOfDetail>()!;
        // The template is searched with inactive objects included and the copy without, so the
        // copy's detail must be found among active objects.
        Assert.NotSame(template.GetComponentInChildren<LevelOfDetail>(includeInactive: true), detail);
        var parts = new List<MeshRenderer>();
        copy.GetComponentsInChildren(parts);
        // Instantiating must redirect each part's reference to the copied detail. A part still
        // pointing at the template would follow the template's distance instead of its own.
        Assert.All(parts, part => Assert.Same(detail, part.Detail));
        // The far model is the exception: it stays shared, so copies can still be drawn together.
        Assert.Same(template.GetComponentInChildren<LevelOfDetail>(includeInactive: true)!.FarModel, detail.FarModel);
    }
}
