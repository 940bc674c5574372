using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Menus;

/// <summary>
/// The showroom camera: a drag orbits it around <see cref="target"/>, the slider sets the viewing distance,
/// and both follow with damping. Pitch stays between the settings' limits; yaw is free.
/// </summary>
public sealed class CamerOrbit : Behaviour
{
    private Transform? m_transform;
    public Transform? target;
    public Slider? _slider;
    public CameraOrbitSettings orbitSettings = new();
    private float m_orbitX;
    private float m_orbitY;
    private float m_orbitDistance;

    private InputState? input;
    private UiSystem? ui;

    /// <summary>The tuning of the orbit.</summary>
    public sealed class CameraOrbitSettings
    {
        public float distance;
        public float horizontalSpeed;
        public float verticalSpeed;
        public float minVerticalAngle;
        public float maxVerticalAngle;
        public float minDistance;
        public float maxDistance;
        public float orbitDamping;
        public float distanceDamping;

        public CameraOrbitSettings()
        {
            distance = 10f;
            horizontalSpeed = 5f;
            verticalSpeed = 2.5f;
            minVerticalAngle = -20f;
            maxVerticalAngle = 80f;
            minDistance = 5f;
            maxDistance = 50f;
            orbitDamping = 4f;
            distanceDamping = 4f;
        }
    }

    /// <summary>Current yaw, pitch and damped distance.</summary>
    public Vector3 Orbit => new(m_orbitX, m_orbitY, m_orbitDistance);

    protected override void OnEnable()
    {
        m_transform = Transform;
        m_orbitDistance = orbitSettings.distance;
        Vector3 euler = m_transform.EulerAngles;
        m_orbitX = euler.Y;
        m_orbitY = euler.X;
        input = EngineWorld.Services.Get<InputState>();
        ui = EngineWorld.Services.Get<UiSystem>();
    }

    protected override void Update()
    {
        if (target is null || m_transform is null) return;
        CameraOrbitSettings s = orbitSettings;
        m_orbitX += Axis("Mouse X") * s.horizontalSpeed;
        m_orbitY -= Axis("Mouse Y") * s.verticalSpeed;
        if (_slider is not null) s.distance = _slider.value;
        m_orbitY = Math.Clamp(m_orbitY, s.minVerticalAngle, s.maxVerticalAngle);
        s.distance = Math.Clamp(s.distance, s.minDistance, s.maxDistance);

        float dt = Time.DeltaTime;
        m_orbitDistance = float.Lerp(m_orbitDistance, s.distance, Math.Clamp(s.distanceDamping * dt, 0f, 1f));
        Quaternion wanted = Rotations.Euler(m_orbitY, m_orbitX, 0f);
        Quaternion rotation = Quaternion.Slerp(m_transform.Rotation, wanted, Math.Clamp(dt * s.orbitDamping, 0f, 1f));
        m_transform.Rotation = rotation;
        m_transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -m_orbitDistance), rotation);
    }

    /// <summary>A drag that belongs to the interface (the distance slider, a button) does not turn the camera.</summary>
    private float Axis(string name)
    {
        if (input is null || (ui is not null && ui.IsPointerOverUi)) return 0f;
        return input.GetAxis(name);
    }
}
