using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// One hittable body part of a stag (head, neck, body, legs), on its own collider. It keeps the part's hit
/// points, names the part on the hit-location label, and alerts its stag or, at 40 hit points or fewer, kills it.
/// </summary>
public sealed class OnDeath : Behaviour
{
    /// <summary>A part at or below this many hit points is a lethal hit.</summary>
    public const float DeadAt = 40f;

    public float hitPoints = 150f;
    public string hitOn = string.Empty;
    public StagAi? Ai;
    public Text? loc;

    private ClipAnimation? labelClip;

    protected override void Start()
    {
        loc = FindObjectOfType<HitLocation>()?.GetComponent<Text>();
        labelClip = loc?.GetComponent<ClipAnimation>();
    }

    /// <summary>One hit of <paramref name="damage"/> hit points on this part.</summary>
    public void ApplyDamage(float damage)
    {
        Log.Info("hit");
        // A level without the label still takes the hit.
        if (loc != null)
        {
            loc.text = hitOn;
            labelClip?.Play();
        }

        hitPoints -= damage;
        if (Ai == null) return;
        if (hitPoints > DeadAt) Ai.isAlerted = true;
        else Ai.isDead = true;
    }
}
