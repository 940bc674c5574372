/*
 * Checks that the renderer index keeps its lists in step with the scene: renderers with no level
 * of detail, the parts of each level of detail, and levels of detail that are gone while their
 * parts remain. The tests build small models through BuildModel, change the scene by hiding,
 * destroying, re-parenting or copying objects, and read the lists back through Listed. Comparisons
 * go through AssertSameSet where list order does not matter. Each test starts its own world, so no
 * state passes between them.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.Tests.Engine;

namespace HuntingGame.Platform.Tests.Rendering;

/// <summary>The renderer visits a model's parts through its level of detail, so those lists must match the live scene.</summary>
public sealed class MeshRendererIndexTests
{
    private sealed record Model(SceneObject Root, LevelOfDetail Detail, MeshRenderer[] Parts);

    /// <summary>
    /// The scene is registered with an empty loader, so a test's world holds nothing but what the
    /// test creates.
    /// </summary>
    private static TestWorld Started()
    {
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, _ => { });
        t.World.Start("Level");
        return t;
    }

    /// <summary>
    /// Three children each get a renderer whose Detail points to the component on the root. Part
    /// names carry the model's name, as in DeerPart0, which keeps them distinct for the sort in
    /// AssertSameSet.
    /// </summary>
    private static Model BuildModel(World world, string name)
    {
        SceneObject root = world.CreateObject(name);
        var detail = root.AddComponent<LevelOfDetail>();
        var parts = new MeshRenderer[3];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = root.CreateChild($"{name}Part{i}").AddComponent<MeshRenderer>();
            parts[i].Detail = detail;
        }
        return new Model(root, detail, parts);
    }

    private static T[] Listed<T>(ComponentList<T> list) where T : Component
    {
        var items = new List<T>();
        foreach (T item in list) items.Add(item);
        return items.ToArray();
    }

    /// <summary>
    /// Sorting by name removes list order from the comparison, while a missing, extra or repeated
    /// renderer still fails it. Renderers compared together need distinct names, because namesakes
    /// would keep their source order.
    /// </summary>
    private static void AssertSameSet(IEnumerable<MeshRenderer> expected, IEnumerable<MeshRenderer> actual) =>
        Assert.Equal(expected.OrderBy(r => r.Name), actual.OrderBy(r => r.Name));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ListsFreeRenderersApartFromEachModelsParts(bool installFirst)
    {
        TestWorld t = Started();
        MeshRendererIndex? index = installFirst ? MeshRendererIndex.Install(t.World) : null;
        Model deer = BuildModel(t.World, "Deer");
        Model stag = BuildModel(t.World, "Stag");
        var rock = t.World.CreateObject("Rock").AddComponent<MeshRenderer>();
        // When installation comes last, the index has to pick up the seven renderers already in
        // the scene, rather than learn of them as they are added.
        index ??= MeshRendererIndex.Install(t.World);

        Assert.Same(index, MeshRendererIndex.Install(t.World));
        AssertSameSet([rock], Listed(index.Free));
        AssertSameSet(deer.Parts, Listed(deer.Detail.Parts));
        AssertSameSet(stag.Parts, Listed(stag.Detail.Parts));
        Assert.Equal(0, index.Orphaned.Count);
    }

    [Fact]
    public void FollowsPartsThatAreHiddenDestroyedOrHandedToAnotherModel()
    {
        TestWorld t = Started();
        MeshRendererIndex index = MeshRendererIndex.Install(t.World);
        Model deer = BuildModel(t.World, "Deer");
        Model stag = BuildModel(t.World, "Stag");
        MeshRenderer[] p = deer.Parts;

        p[0].SceneObject.SetActive(false);
        AssertSameSet([p[1], p[2]], Listed(deer.Detail.Parts));
        p[0].SceneObject.SetActive(true);
        AssertSameSet(p, Listed(deer.Detail.Parts));

        // After these steps deer has no parts left: one is destroyed, one belongs to stag, which
        // now lists four, and one is free.
        t.World.Destroy(p[1].SceneObject);
        t.Frames(1);
        p[2].Detail = stag.Detail;
        p[0].Detail = null;

        Assert.Equal(0, deer.Detail.Parts.Count);
        AssertSameSet([.. stag.Parts, p[2]], Listed(stag.Detail.Parts));
        AssertSameSet([p[0]], Listed(index.Free));

        // A hidden part changing hands is listed where it belongs once it shows again.
        p[2].SceneObject.SetActive(false);
        p[2].Detail = deer.Detail;
        p[2].SceneObject.SetActive(true);
        AssertSameSet([p[2]], Listed(deer.Detail.Parts));
        AssertSameSet(stag.Parts, Listed(stag.Detail.Parts));
    }

    [Fact]
    public void PartsOfARemovedLevelOfDetailAreOrphanedUntilItIsBackOrTheyAreGone()
    {
        TestWorld t = Started();
        MeshRendererIndex index = MeshRendererIndex.Install(t.World);
        Model deer = BuildModel(t.World, "Deer");
        // The parts sit on an object of their own, so the model's root can be hidden without them.
        SceneObject holder = t.World.CreateObject("Holder");
        // Hiding the root would hide its children too, and hidden parts leave the list, so without
        // this move no orphan could arise.
        foreach (MeshRenderer part in deer.Parts) part.Transform.SetParent(holder.Transform);

        deer.Root.SetActive(false);
        // Orphaned holds the level of detail, not its renderers. Its Parts list stays filled, so
        // the parts can still be reached through it.
        Assert.Equal([deer.Detail], Listed(index.Orphaned));
        AssertSameSet(deer.Parts, Listed(deer.Detail.Parts));
        deer.Root.SetActive(true);
        Assert.Equal(0, index.Orphaned.Count);

        t.World.Destroy(deer.Detail);
        t.Frames(1);
        Assert.Equal([deer.Detail], Listed(index.Orphaned));
        // Destroying the holder takes the parts with it, and a removed level of detail stops being
        // listed as orphaned once it has no parts.
        t.World.Destroy(holder);
        t.Frames(1);
        Assert.Equal(0, index.Orphaned.Count);
        Assert.Equal(0, deer.Detail.Parts.Count);
    }

    [Fact]
    public void ACopyListsItsOwnPartsAndLeavesTheOriginalsAlone()
    {
        TestWorld t = Started();
        MeshRendererIndex index = MeshRendererIndex.Install(t.World);
        Model deer = BuildModel(t.World, "Deer");

        SceneObject copy = t.World.Instantiate(deer.Root, new Vector3(5f, 0f, 0f), Quaternion.Identity);

        LevelOfDetail copyDetail = copy.GetComponent<LevelOfDetail>()!;
        var copyParts = new List<MeshRenderer>();
        copy.GetComponentsInChildren(copyParts);
        Assert.NotSame(deer.Detail, copyDetail);
        // The copied parts must point to the copied level of detail, not to deer's. This check
        // would pass on an empty list, so the count of three below is needed as well.
        Assert.All(copyParts, part => Assert.Same(copyDetail, part.Detail));
        AssertSameSet(copyParts, Listed(copyDetail.Parts));
        Assert.Equal(deer.Parts.Length, copyDetail.Parts.Count);
        AssertSameSet(deer.Parts, Listed(deer.Detail.Parts));
        Assert.Equal(0, index.Free.Count);
    }
}
