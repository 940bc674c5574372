using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Shows a dinosaur's remaining health on the aimed-creature bar while any body is under the centre of the
/// view, and hides the bar while scenery is. Every dinosaur writes the one shared bar; the last write of a frame
/// is what shows. The bar has its own image (<see cref="targetHealthFind"/>), never the damage-flash overlay.
/// </summary>
public sealed class lookAtdino : Behaviour
{
    public CharacterHealth? _characterDamage;
    public Image? health;
    public float divide;
    public Camera? cam;
    public float hitp;

    private AimRay? aim;

    protected override void Start()
    {
        _characterDamage = GetComponent<CharacterHealth>();
        health = FindObjectOfType<targetHealthFind>()?.SceneObject.GetComponentInChildren<Image>(includeInactive: true);
        cam = FindWithTag("MainCamera")?.GetComponent<Camera>();
        divide = _characterDamage != null ? _characterDamage.hitPoints : 0f;
        aim = AimRay.Of(EngineWorld);
    }

    protected override void Update()
    {
        if (!aim!.Cast(cam, Time.FrameCount, out RaycastHit hit) || health == null) return;
        if (AimRay.IsFlesh(hit))
        {
            health.SceneObject.SetActive(true);
            health.fillAmount = Fill();
        }
        else
        {
            health.SceneObject.SetActive(false);
        }
    }

    /// <summary>Current over starting hit points; an empty bar when the start gave nothing to divide by.</summary>
    private float Fill()
    {
        float current = _characterDamage != null ? _characterDamage.hitPoints : 0f;
        return divide > 0f ? current / divide : 0f;
    }
}
