using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// A level's off-road car and the switch between walking and driving. The car waits out of sight and shows up
/// where the hunter stands when they get in (the DRIVE button or E); getting out (the GET OUT button or E again)
/// leaves the hunter where the car stopped, facing its way. While driven a chase camera follows the car, the
/// driving controls replace the weapon HUD, and deer the car runs into die as from a fatal shot.
/// </summary>
public sealed class VehicleRig
{
    public const string VehicleName = "Vehicle";
    public const string CameraName = "VehicleCamera";
    public const string GetInButtonName = "GetInButton";
    public const string GetOutButtonName = "GetOutButton";
    public const string OnFootControlsName = "OnFootControls";
    public const string DrivingControlsName = "DrivingControls";

    private VehicleRig(Vehicle vehicle, PlayManager manager, VehicleSwitch switcher)
    {
        Vehicle = vehicle;
        Manager = manager;
        Switch = switcher;
    }

    public Vehicle Vehicle { get; }
    public PlayManager Manager { get; }
    public VehicleSwitch Switch { get; }

    public static VehicleRig Build(World world, HuntingLevelParts level)
    {
        PlayerRig player = level.Player;
        SceneObject car = world.CreateObject(VehicleName);
        car.Transform.SetPositionAndRotation(player.Body.Transform.Position, player.Body.Transform.Rotation);
        VehicleModels.OffRoadCar(car, out _);
        car.AddComponent<AudioSource>(s => s.volume = 0.7f);

        SceneObject chase = world.CreateObject(CameraName);
        chase.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 62f;
            c.NearClip = 0.1f;
            c.FarClip = player.Camera.FarClip;
        });
        chase.AddComponent<AudioListener>();

        // The car's body is made here, not by the car on its first ride: it is parked inactive until then.
        var size = new Vector3(2f, 1.5f, 4.2f);
        car.AddComponent<BoxCollider>(b =>
        {
            b.size = size;
            b.center = new Vector3(0f, size.Y * 0.5f + 0.3f, 0f);
        });
        car.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var vehicle = car.AddComponent<Vehicle>(v =>
        {
            v.bodySize = size;
            v.managePlayer = false;
            v.driver = player.Player;
            v.chaseCamera = chase.Transform;
            v.engineSound = AudioClips.EngineLoop;
        });
        car.AddComponent<GameOverVehicle>();

        SceneObject slot = level.Hud.ActionSlot;
        SceneObject onFoot = UiKit.Group(slot, OnFootControlsName, UiRect.Stretch());
        SceneObject driving = UiKit.Group(slot, DrivingControlsName, UiRect.Stretch());
        SceneObject control = world.CreateObject("VehicleControl");
        var switcher = control.AddComponent<VehicleSwitch>();
        UiKit.Button(onFoot, GetInButtonName, "DRIVE  [E]", ButtonPlace, switcher.GetIn, UiTheme.Accent);
        UiKit.Button(driving, GetOutButtonName, "GET OUT  [E]", ButtonPlace, switcher.GetOut, UiTheme.Secondary);
        Text speed = UiKit.Label(driving, "SpeedText", "0", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-90f, 0f), new Vector2(130f, 50f)),
            UiTheme.HeadingSize, UiTheme.Gold, TextAnchor.MiddleRight);
        UiKit.Label(driving, "SpeedUnit", "km/h", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 12f), new Vector2(80f, 34f)),
            UiTheme.SmallSize, UiTheme.TextDim, TextAnchor.MiddleLeft);
        control.AddComponent<VehicleGauge>(g =>
        {
            g.vehicle = vehicle;
            g.speedText = speed;
        });

        // The weapon HUD, the view and the body are the on-foot player; the body (entry 2) trades places with the car.
        SceneObject weaponHud = level.Hud.AmmoText.Transform.Parent!.SceneObject;
        var manager = control.AddComponent<PlayManager>(m =>
        {
            m.players = [weaponHud, player.Camera.SceneObject, player.Body];
            m.vehicle = car;
            m.vehicleCam = chase;
            m.vehicleCanvess = driving;
            m.FPSCanves = onFoot;
        });
        switcher.manager = manager;
        switcher.vehicle = vehicle;
        switcher.player = player.Player;
        switcher.look = player.Look;

        // Parked out of sight until the first ride; the play manager keeps it so from the first frame on.
        car.SetActive(false);
        chase.SetActive(false);
        driving.SetActive(false);
        return new VehicleRig(vehicle, manager, switcher);
    }

    private static UiPlacement ButtonPlace => UiRect.Anchored(new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(220f, 56f));
}

/// <summary>
/// Gets the hunter in and out of the car: the buttons and the E key set the play manager's mode, and the car takes
/// the wheel once the manager has brought it out. On the way out the hunter's view takes the car's heading, so the
/// first look around starts from where the car pointed.
/// </summary>
public sealed class VehicleSwitch : Behaviour
{
    public PlayManager? manager;
    public Vehicle? vehicle;
    public FpsPlayer? player;
    public FpsCamera? look;

    // One E press switches once: the car reads the same key while driven.
    private long switchFrame = -1;

    protected override void Start()
    {
        if (vehicle != null) vehicle.Exited += Leave;
    }

    protected override void OnDestroy()
    {
        if (vehicle != null) vehicle.Exited -= Leave;
    }

    /// <summary>The DRIVE button: the car appears where the hunter stands.</summary>
    public void GetIn()
    {
        if (manager == null || manager.j || player == null || player.IsDead) return;
        manager.FPSOn(true);
        switchFrame = Time.FrameCount;
    }

    /// <summary>The GET OUT button: the hunter steps out where the car stopped.</summary>
    public void GetOut()
    {
        if (manager == null || !manager.j) return;
        if (vehicle != null && vehicle.IsDriven) vehicle.Exit();
        else Leave();
    }

    protected override void Update()
    {
        if (manager == null || vehicle == null) return;
        bool switchedNow = switchFrame == Time.FrameCount;
        InputState? input = EngineWorld.Services.Get<InputState>();
        if (!manager.j && !switchedNow && input is not null && input.GetKeyDown(Key.E) && player is { CanControl: true }) GetIn();
        else if (manager.j && !switchedNow && !vehicle.IsDriven && vehicle.SceneObject.ActiveInHierarchy) vehicle.Enter();
        else if (!manager.j && vehicle.IsDriven) vehicle.Exit();
    }

    private void Leave()
    {
        switchFrame = Time.FrameCount;
        manager?.FPSOn(false);
        if (player == null || vehicle == null) return;
        player.PlaceAt(vehicle.Transform.Position, vehicle.Transform.EulerAngles.Y);
        look?.SyncToBody();
    }
}

/// <summary>The car's speed in km/h on the driving HUD.</summary>
public sealed class VehicleGauge : Behaviour
{
    public Vehicle? vehicle;
    public Text? speedText;

    private readonly NumberLabel speed = new();

    protected override void Update()
    {
        if (vehicle == null || speedText == null) return;
        speedText.text = speed.For((int)MathF.Round(MathF.Abs(vehicle.Speed) * 3.6f));
    }
}
