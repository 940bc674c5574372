using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Puts its object on the radar: creates the object's icon under the radar's marker group, has the radar place
/// it every frame and removes it with the marker. Without a radar in the level the marker removes itself.
/// </summary>
public sealed class MapMarker : Behaviour
{
    public const string IconName = "Marker";

    public string? markerSprite;
    public float markerSize = 6.5f;
    public bool isActive = true;
    private Image? markerImage;
    // The icon's object and transform, which its image never leaves: kept at hand so that a frame asks for all three
    // at once instead of reaching each through the image.
    private SceneObject? iconObject;
    private Transform? iconTransform;

    private UiRect? iconRect;
    private MapCanvasController? radar;
    // The marker group the icon hangs from, and its version when the icon was last seen upright: while the group holds
    // still, so does an upright icon, whose turn only its marker sets.
    private Transform? groupTransform;
    private int uprightAtVersion;
    private bool upright;

    public Image? MarkerImage => markerImage;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(markerSprite)) Log.Error(" Please, specify the marker sprite.");
        MapCanvasController? radar = MapCanvasController.Instance;
        if (radar == null)
        {
            // No radar here: the marker goes, never the creature it sits on.
            Destroy(this);
            return;
        }

        MarkerGroup? group = radar.MarkerGroup;
        if (group == null) return;
        SceneObject icon = group.SceneObject.CreateChild(IconName);
        markerImage = icon.AddComponent<Image>();
        iconObject = icon;
        iconTransform = icon.Transform;
        groupTransform = group.Transform;
        markerImage.sprite = markerSprite;
        markerImage.raycastTarget = false;
        iconRect = icon.AddUiRect(UiRect.Centered(new Vector2(markerSize, markerSize)));
        icon.Transform.LocalPosition = Vector3.Zero;
        icon.Transform.LocalScale = Vector3.One;
        icon.SetActive(false);
    }

    protected override void Update()
    {
        // Every frame reads the image, its object's active flag and a shown icon's rectangle, spread over the heap: a
        // thousand markers would otherwise wait for each in turn.
        MemoryHints.Prefetch(markerImage);
        MemoryHints.Prefetch(iconObject);
        MemoryHints.Prefetch(iconRect);
        MapCanvasController? radar = Radar();
        if (radar == null)
        {
            Destroy(this);
            return;
        }

        radar.checkIn(this);
        KeepUpright();
    }

    /// <summary>
    /// Upright on screen whichever way the radar turns; an icon already upright is left alone, and while the marker
    /// group has not moved since, it is not even looked at.
    /// </summary>
    private void KeepUpright()
    {
        if (upright && groupTransform!.Version == uprightAtVersion) return;
        if (markerImage == null) return;
        if (iconTransform!.Rotation != Quaternion.Identity) iconTransform.Rotation = Quaternion.Identity;
        upright = true;
        uprightAtVersion = groupTransform!.Version;
    }

    /// <summary>
    /// The radar this marker reported to last frame while it lasts in this world, else the level's one radar: a
    /// thousand markers need not each ask the thread's lookup every frame.
    /// </summary>
    private MapCanvasController? Radar()
    {
        // The marker's world is the one it runs in, kept in the marker itself: no trip to its object every frame.
        if (radar != null && radar.World == EngineWorld) return radar;
        return radar = MapCanvasController.Instance;
    }

    // A copy's icon is made by its own start and has never been seen upright.
    protected override void OnCloned() => upright = false;

    protected override void OnDestroy()
    {
        if (markerImage != null) Destroy(markerImage.SceneObject);
    }

    // The icon's object is kept from the moment the image is made, so it is there exactly when the image is.
    public void show() => iconObject?.SetActive(true);

    public void hide() => iconObject?.SetActive(false);

    public bool isVisible() => markerImage != null && iconObject!.ActiveSelf;

    public Vector3 getPosition() => Transform.Position;

    /// <summary>Places the icon within the marker group, x to the right and y up (the layout runs Y down).</summary>
    public void setLocalPos(Vector2 pos)
    {
        if (iconRect != null) iconRect.anchoredPosition = new Vector2(pos.X, -pos.Y);
    }

    /// <summary>White at <paramref name="opacity"/>, replacing any tint.</summary>
    public void setOpacity(float opacity)
    {
        if (markerImage != null) markerImage.color = new Colour(1f, 1f, 1f, opacity);
    }
}
