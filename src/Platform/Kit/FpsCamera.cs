using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// Mouse look for the head of an <see cref="FpsPlayer"/>: the mouse turns the body left and right and tips the
/// head up and down. The cursor is locked while playing and free while game time stands still, while
/// <see cref="lookEnabled"/> is off or once the player is dead; a panel shown without stopping time (the timed
/// level slows it to 0.2) turns <see cref="lookEnabled"/> off to get the cursor. Holding the right mouse button
/// with a scoped weapon zooms the <see cref="Camera"/> on this object in, and <see cref="ScopeActive"/> tells
/// the renderer to draw the scope. The menu stores the sensitivity as a percentage under "MouseSensitivity".
/// </summary>
public sealed class FpsCamera : Behaviour
{
    public const string SensitivityKey = "MouseSensitivity";

    /// <summary>Multiplier of the base turn rate (0.12 degrees per pixel); 1 is the menu's 100 %.</summary>
    public float mouseSensitivity = 1f;
    public float minimumPitch = -85f;
    public float maximumPitch = 85f;
    /// <summary>Off while a panel is up: the cursor is free and the view stands still.</summary>
    public bool lookEnabled = true;
    /// <summary>How fast the view zooms in and out, per second.</summary>
    public float zoomSpeed = 12f;
    /// <summary>How fast a weapon's kick settles, per second.</summary>
    public float recoilRecovery = 6f;

    private const float DegreesPerPixel = 0.12f;

    private FpsPlayer? player;
    private WeaponInventory? inventory;
    private Camera? view;
    private float normalFieldOfView = 60f;
    private float yaw;
    private float pitch;
    private float kick;
    private bool wasLooking;

    /// <summary>The scope is up: the renderer draws the scope overlay instead of the crosshair.</summary>
    public bool ScopeActive { get; private set; }

    /// <summary>Mouse look is live and the cursor locked.</summary>
    public bool IsLooking { get; private set; }

    public float Pitch => pitch;

    public Camera? View => view;

    protected override void Awake()
    {
        player = GetComponentInParent<FpsPlayer>();
        view = GetComponent<Camera>();
        if (view is not null) normalFieldOfView = view.FieldOfView;
    }

    /// <summary>Back from the vehicle (or any time off): look on from where the body now faces, not where it faced before.</summary>
    protected override void OnEnable()
    {
        if (player is not null) SyncToBody();
    }

    protected override void Start()
    {
        inventory = GetComponentInParent<WeaponInventory>() ?? GetComponentInChildren<WeaponInventory>() ?? FindObjectOfType<WeaponInventory>();
        ReadSensitivity();
        SyncToBody();
    }

    /// <summary>Takes the view's angles from the current transforms (after a teleport).</summary>
    public void SyncToBody()
    {
        Transform body = player?.Transform ?? Transform;
        yaw = body.EulerAngles.Y;
        float x = player is null ? Transform.EulerAngles.X : Transform.LocalEulerAngles.X;
        pitch = x > 180f ? x - 360f : x;
    }

    private void ReadSensitivity()
    {
        if (Prefs.HasKey(SensitivityKey))
        {
            int percent = Prefs.GetInt(SensitivityKey);
            if (percent > 0) mouseSensitivity = percent / 100f;
        }
    }

    /// <summary>Kicks the view up by a weapon's recoil, in degrees; it settles back on its own.</summary>
    public void AddRecoil(float degrees)
    {
        if (float.IsFinite(degrees) && degrees > 0f) kick += degrees;
    }

    protected override void Update()
    {
        InputState? input = EngineWorld.Services.Get<InputState>();
        IsLooking = lookEnabled && Time.TimeScale > 0f && (player is null || player.CanControl);
        if (input is not null) input.CursorLocked = IsLooking;
        // The menu may have changed the setting while the panel was up.
        if (IsLooking && !wasLooking) ReadSensitivity();
        wasLooking = IsLooking;

        Weapon? weapon = inventory?.Current;
        ScopeActive = IsLooking && input is not null && weapon is { hasScope: true, IsReloading: false } &&
                      input.GetMouseButton(MouseButton.Right);
        float wantedFov = ScopeActive && weapon is not null ? weapon.scopeFieldOfView : normalFieldOfView;
        if (view is not null)
        {
            float blend = MathF.Min(1f, zoomSpeed * Time.UnscaledDeltaTime);
            view.FieldOfView += (wantedFov - view.FieldOfView) * blend;
        }

        if (IsLooking && input is not null)
        {
            // Zoomed in, the same hand movement turns the view as much on screen, not in degrees.
            float zoom = view is not null && normalFieldOfView > 0f ? view.FieldOfView / normalFieldOfView : 1f;
            float rate = DegreesPerPixel * (float.IsFinite(mouseSensitivity) ? mouseSensitivity : 1f) * zoom;
            Vector2 delta = input.MouseDelta;
            yaw = (yaw + delta.X * rate) % 360f;
            pitch = Math.Clamp(pitch + delta.Y * rate, minimumPitch, maximumPitch);
        }
        kick -= kick * MathF.Min(1f, recoilRecovery * Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        float shownPitch = Math.Clamp(pitch - kick, minimumPitch, maximumPitch);
        if (player is not null)
        {
            player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Rotations.DegToRad);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, shownPitch * Rotations.DegToRad);
        }
        else
        {
            Transform.Rotation = Rotations.Euler(shownPitch, yaw, 0f);
        }
    }

    protected override void OnDisable()
    {
        ScopeActive = false;
        IsLooking = false;
        wasLooking = false;
        if (view is not null) view.FieldOfView = normalFieldOfView;
        if (World?.Services.Get<InputState>() is { } input) input.CursorLocked = false;
    }
}
