using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// The radar: places every marker's icon by its compass direction and ground distance from the player, hides
/// or rim-pins icons beyond its range, and turns either the arrow (fixed radar, north up) or itself (turning
/// radar, arrow still) with the player's heading.
/// </summary>
public sealed class MapCanvasController : Behaviour
{
    [ThreadStatic] private static MapCanvasController? _instance;
    public Transform? playerTransform;
    public float radarDistance = 10f;
    public bool hideOutOfRadius = true;
    public bool useOpacity = true;
    public float maxRadarDistance = 10f;
    public bool rotateMap;
    public float scale = 1f;
    public float minimalOpacity = 0.3f;
    private UiRect? mapRect;
    private InnerMap? innerMap;
    private MapArrow? mapArrow;
    private MarkerGroup? markerGroup;
    private float innerMapRadius;

    /// <summary>
    /// The level's one controller, looked up on first use and kept; none (with an error line) when the scene
    /// has none or several. A destroyed controller, or one of a scene that has been unloaded, counts as missing.
    /// </summary>
    public static MapCanvasController? Instance
    {
        get
        {
            World? world = World.Current;
            if (_instance != null && _instance.World == world) return _instance;
            _instance = null;
            if (world is null) return null;
            ComponentList<MapCanvasController> found = world.FindObjectsOfType<MapCanvasController>();
            if (found.Count == 1) return _instance = found[0];
            world.Log.Error(found.Count == 0
                ? "There is no MapCanvasController in the scene: add the radar map to the user interface."
                : "You have more than one MapCanvasController in the scene.");
            return null;
        }
    }

    public InnerMap? InnerMapComponent => innerMap;

    public MarkerGroup? MarkerGroup => markerGroup;

    protected override void Awake()
    {
        if (playerTransform == null) Log.Error("You must specify the player transform");
        mapRect = GetComponent<UiRect>();
        innerMap = GetComponentInChildren<InnerMap>();
        if (innerMap == null) Log.Error("InnerMap component is missing from children");
        mapArrow = GetComponentInChildren<MapArrow>();
        if (mapArrow == null) Log.Error("MapArrow component is missing from children");
        markerGroup = GetComponentInChildren<MarkerGroup>();
        if (markerGroup == null) Log.Error("MerkerGroup component is missing. It must be a child of InnerMap");
        innerMapRadius = innerMap != null ? innerMap.getMapRadius() : 0f;
    }

    protected override void Update()
    {
        if (playerTransform == null)
        {
            playerTransform = FindWithTag("Player")?.Transform;
            return;
        }

        float yaw = playerTransform.EulerAngles.Y;
        if (rotateMap)
        {
            Transform.Rotation = ScreenTurn(yaw);
            mapArrow?.rotate(Quaternion.Identity);
        }
        else
        {
            mapArrow?.rotate(ScreenTurn(-yaw));
        }
    }

    /// <summary>Places, shows, hides and fades one marker's icon.</summary>
    public void checkIn(MapMarker marker)
    {
        if (playerTransform == null) return;
        float range = radarDistance * scale;
        float maxRange = maxRadarDistance * scale;
        if (!marker.isActive)
        {
            if (marker.isVisible()) marker.hide();
            return;
        }

        Vector3 markerPosition = marker.getPosition();
        Vector3 player = playerTransform.Position;
        // The ground offset from the player: its length is the distance on the ground (heights do not count), and the
        // icon points along it.
        var v = new Vector2(markerPosition.X - player.X, markerPosition.Z - player.Z);
        float d = v.Length();
        float opacity = 1f;
        float r = d;
        if (d > range)
        {
            if (hideOutOfRadius || d > maxRange)
            {
                if (marker.isVisible()) marker.hide();
                return;
            }

            r = range;
            if (useOpacity)
            {
                opacity = 1f - (d - range) / (maxRange - range);
                if (opacity < minimalOpacity) opacity = minimalOpacity;
            }
        }

        if (!marker.isVisible()) marker.show();
        // Normalised by the length already at hand: the same division Normalize makes.
        if (v != Vector2.Zero) v /= d;
        // A radar of no range shows everything at its centre.
        float along = range > 0f ? r / range : 0f;
        marker.setLocalPos(v * along * (innerMapRadius - marker.markerSize / 2f));
        marker.setOpacity(opacity);
    }

    /// <summary>A turn about the screen's normal, counterclockwise on screen for positive degrees.</summary>
    private static Quaternion ScreenTurn(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rotations.DegToRad);
}
