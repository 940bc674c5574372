using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Level;

/// <summary>
/// Switches the player between walking and driving. The inactive mode follows the active one every frame, so the
/// vehicle appears where the player stands and the player gets out where the vehicle stopped, facing its way.
/// While driven the vehicle carries the tag "Player", so the creatures keep finding someone to react to.
/// </summary>
public sealed class PlayManager : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Entry 2 carries the player's position and heading.</summary>
    public const int BodyEntry = 2;

    public SceneObject?[] players = [];
    public SceneObject? vehicle;
    public SceneObject? vehicleCam;
    public bool j;
    public SceneObject? vehicleCanvess;
    public SceneObject? FPSCanves;

    private string parkedVehicleTag = SceneObject.Untagged;

    protected override void Awake()
    {
        if (vehicle != null) parkedVehicleTag = vehicle.Tag;
    }

    protected override void Start()
    {
        if (players.Length <= BodyEntry)
        {
            Log.Error($"PlayManager on '{SceneObject.Name}' needs at least 3 players entries (it has {players.Length}); the player and the vehicle will not follow each other.");
        }
    }

    /// <summary>Get in (true) or get out (false); the switch happens at the next frame.</summary>
    public void FPSOn(bool jk) => j = jk;

    protected override void Update()
    {
        SceneObject? body = players.Length > BodyEntry ? players[BodyEntry] : null;
        if (j) Drive(body);
        else Walk(body);
    }

    private void Drive(SceneObject? body)
    {
        SetPlayersActive(false);
        vehicle?.SetActive(true);
        vehicleCam?.SetActive(true);
        vehicleCanvess?.SetActive(true);
        FPSCanves?.SetActive(false);
        if (vehicle == null) return;
        vehicle.Tag = PlayerTag;
        body?.Transform.SetPositionAndRotation(vehicle.Transform.Position, vehicle.Transform.Rotation);
    }

    private void Walk(SceneObject? body)
    {
        SetPlayersActive(true);
        vehicle?.SetActive(false);
        vehicleCam?.SetActive(false);
        vehicleCanvess?.SetActive(false);
        FPSCanves?.SetActive(true);
        if (vehicle == null) return;
        vehicle.Tag = parkedVehicleTag;
        if (body != null) vehicle.Transform.SetPositionAndRotation(body.Transform.Position, body.Transform.Rotation);
    }

    private void SetPlayersActive(bool active)
    {
        foreach (SceneObject? part in players) part?.SetActive(active);
    }
}
