using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Rendering;

/// <summary>
/// The world's active mesh renderers as the renderer walks them: those drawn on their own in <see cref="Free"/>, and
/// each model's parts listed on its <see cref="LevelOfDetail"/>. A frame then visits only the parts of the models
/// drawn part by part; a crowd of a thousand far or hidden creatures costs their roots, not their twenty thousand
/// parts. Parts whose level of detail is not active in this world are found through <see cref="Orphaned"/>.
/// </summary>
public sealed class MeshRendererIndex
{
    private readonly IndexedSet<Component> free = new();
    private readonly IndexedSet<Component> orphaned = new();

    private MeshRendererIndex()
    {
    }

    /// <summary>Active renderers that follow no level of detail.</summary>
    public ComponentList<MeshRenderer> Free => new(free);

    /// <summary>Levels of detail with active parts here that are not active here themselves (removed, or of another world).</summary>
    public ComponentList<LevelOfDetail> Orphaned => new(orphaned);

    /// <summary>Adds the index to a world (once) and returns it; renderers already active are listed at once.</summary>
    public static MeshRendererIndex Install(World world)
    {
        if (world.Services.Get<MeshRendererIndex>() is { } installed) return installed;
        var index = new MeshRendererIndex();
        world.Services.Add(index);
        world.ComponentActivated += index.OnActivated;
        world.ComponentDeactivated += index.OnDeactivated;
        foreach (LevelOfDetail detail in world.FindObjectsOfType<LevelOfDetail>()) index.OnActivated(detail);
        foreach (MeshRenderer renderer in world.FindObjectsOfType<MeshRenderer>()) index.OnActivated(renderer);
        return index;
    }

    private void OnActivated(Component component)
    {
        switch (component)
        {
            case MeshRenderer renderer:
                renderer.ListedIn = this;
                List(renderer);
                break;
            case LevelOfDetail detail:
                detail.ListedIn = this;
                orphaned.Remove(detail);
                break;
        }
    }

    private void OnDeactivated(Component component)
    {
        switch (component)
        {
            case MeshRenderer renderer when ReferenceEquals(renderer.ListedIn, this):
                Unlist(renderer, renderer.Detail);
                renderer.ListedIn = null;
                break;
            case LevelOfDetail detail when ReferenceEquals(detail.ListedIn, this):
                detail.ListedIn = null;
                if (detail.PartSet.Count > 0) orphaned.Add(detail);
                break;
        }
    }

    /// <summary>A listed renderer's <see cref="MeshRenderer.Detail"/> changed from <paramref name="previous"/>.</summary>
    internal void OnDetailChanged(MeshRenderer renderer, LevelOfDetail? previous)
    {
        Unlist(renderer, previous);
        List(renderer);
    }

    private void List(MeshRenderer renderer)
    {
        if (renderer.Detail is not { } detail)
        {
            free.Add(renderer);
            return;
        }
        detail.PartSet.Add(renderer);
        if (!ReferenceEquals(detail.ListedIn, this)) orphaned.Add(detail);
    }

    private void Unlist(MeshRenderer renderer, LevelOfDetail? detail)
    {
        if (detail is null)
        {
            free.Remove(renderer);
            return;
        }
        detail.PartSet.Remove(renderer);
        if (detail.PartSet.Count == 0) orphaned.Remove(detail);
    }
}
