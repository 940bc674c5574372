using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Navigation;

/// <summary>
/// Holds a level's baked navigation surface in its scene; the scene builder bakes the surface when the
/// level loads and agents find it by type. Agents on the surface keep apart through its crowd.
/// </summary>
public sealed class NavSurfaceHost : Component
{
    public NavSurface? Surface { get; set; }

    internal NavCrowd Crowd { get; private set; } = new();

    protected internal override void OnCloned() => Crowd = new NavCrowd();
}
