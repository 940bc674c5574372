using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// The crosshair's two looks: "crosshair" while an animal or enemy body is under the centre of the view,
/// "crosshairout" while something else is. With nothing within reach it keeps the look it had.
/// </summary>
public sealed class CrosssHairTransform : Behaviour
{
    public const string OnBody = "crosshair";
    public const string OffBody = "crosshairout";

    public Camera? cam;

    private ClipAnimation? looks;
    private AimRay? aim;

    protected override void Start()
    {
        cam = FindWithTag("MainCamera")?.GetComponent<Camera>();
        looks = GetComponent<ClipAnimation>();
        aim = AimRay.Of(EngineWorld);
    }

    protected override void Update()
    {
        if (!aim!.Cast(cam, Time.FrameCount, out RaycastHit hit)) return;
        looks?.Play(AimRay.IsFlesh(hit) ? OnBody : OffBody);
    }
}
