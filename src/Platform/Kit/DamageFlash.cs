using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// The kit's side of the level's damage-flash overlay. The creatures' strikes only flash that overlay (they play
/// its clip animation), so this component, on the overlay's object, hurts the <see cref="player"/> by
/// <see cref="damagePerFlash"/> each time one of the overlay's clips starts. <see cref="Flash"/> does the same
/// from code. Leave the overlay's automatic play off: a clip that starts on activation would count as a strike.
/// </summary>
public sealed class DamageFlash : Behaviour
{
    public FpsPlayer? player;
    public float damagePerFlash = 6.1f;

    private ClipAnimation? overlay;

    /// <summary>Flashes counted so far.</summary>
    public int FlashCount { get; private set; }

    protected override void OnEnable() => Listen();

    private void Listen()
    {
        if (overlay is not null) return;
        overlay = GetComponent<ClipAnimation>();
        if (overlay is not null) overlay.Played += OnPlayed;
    }

    protected override void OnDisable()
    {
        if (overlay is not null) overlay.Played -= OnPlayed;
        overlay = null;
    }

    protected override void Start()
    {
        player ??= FindObjectOfType<FpsPlayer>();
        // The animation may have been added after this component.
        Listen();
    }

    private void OnPlayed(string clip) => Flash();

    /// <summary>One flash: the player takes <see cref="damagePerFlash"/>.</summary>
    public void Flash()
    {
        FlashCount++;
        player ??= FindObjectOfType<FpsPlayer>();
        player?.ApplyDamage(damagePerFlash);
    }
}
