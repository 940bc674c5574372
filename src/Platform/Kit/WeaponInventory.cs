using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;

namespace HuntingGame.Platform.Kit;

/// <summary>
/// The player's weapons. <see cref="startingWeapon"/> (1-based) picks the one held at the start; the level sets
/// it when it is created, before this starts. The number keys 1–9 and the mouse wheel switch among the weapons
/// that are <see cref="Weapon.owned"/>; asking for one that is not owned does nothing. Only the held weapon is
/// enabled. When the held weapon stops being owned, the first owned one is taken instead.
/// </summary>
public sealed class WeaponInventory : Behaviour
{
    public int startingWeapon = 1;
    public Weapon[] weapons = Array.Empty<Weapon>();
    /// <summary>The body that carries the weapons; found on this object or its parents when unset.</summary>
    public FpsPlayer? player;
    /// <summary>The view the weapons aim along; found near the player when unset.</summary>
    public FpsCamera? look;

    // The level writes the owned flags in its first frame; the starting weapon waits that long for its flag.
    private const int StartGraceFrames = 3;

    private int currentIndex = -1;
    private int pendingStart = -1;
    private int graceFrames;

    public Weapon? Current => currentIndex >= 0 && currentIndex < weapons.Length ? weapons[currentIndex] : null;

    /// <summary>0-based index of the held weapon, or -1.</summary>
    public int CurrentIndex => Current is null ? -1 : currentIndex;

    internal FpsPlayer? Player => player;
    internal FpsCamera? Look => look;

    public event Action<WeaponInventory>? Switched;

    protected override void Start()
    {
        player ??= GetComponentInParent<FpsPlayer>() ?? FindObjectOfType<FpsPlayer>();
        look ??= player?.GetComponentInChildren<FpsCamera>() ?? GetComponentInChildren<FpsCamera>() ?? FindObjectOfType<FpsCamera>();
        foreach (Weapon w in weapons)
        {
            if (w is null) continue;
            w.Inventory = this;
            w.Enabled = false;
        }
        int wanted = startingWeapon - 1;
        if (weapons.Length == 0) return;
        if (wanted < 0 || wanted >= weapons.Length)
        {
            Log.Warning($"Starting weapon {startingWeapon} is not among the {weapons.Length} weapons; taking the first owned one.");
            wanted = -1;
        }
        pendingStart = wanted;
        graceFrames = StartGraceFrames;
        TakeStartingWeapon();
    }

    protected override void Update()
    {
        if (pendingStart >= 0 || graceFrames > 0) TakeStartingWeapon();
        if (Current is { owned: false } || (Current is null && pendingStart < 0)) Equip(FirstOwned());
        InputState? input = EngineWorld.Services.Get<InputState>();
        if (input is null || Time.TimeScale <= 0f || player is { CanControl: false }) return;
        for (int n = 1; n <= 9; n++)
        {
            if (input.GetKeyDown(Key.Digit0 + n)) SwitchTo(n - 1);
        }
        if (input.Wheel > 0f) SwitchBy(1);
        else if (input.Wheel < 0f) SwitchBy(-1);
    }

    private void TakeStartingWeapon()
    {
        if (pendingStart >= 0 && weapons[pendingStart] is { owned: true })
        {
            Equip(pendingStart);
            pendingStart = -1;
            graceFrames = 0;
            return;
        }
        if (--graceFrames > 0) return;
        pendingStart = -1;
        if (Current is null) Equip(FirstOwned());
    }

    /// <summary>Takes the weapon at a 0-based index if it is owned; false (and nothing changes) otherwise.</summary>
    public bool SwitchTo(int index)
    {
        if (index < 0 || index >= weapons.Length || weapons[index] is not { owned: true }) return false;
        if (index == currentIndex) return true;
        pendingStart = -1;
        Equip(index);
        return true;
    }

    /// <summary>Steps to the next (+1) or previous (-1) owned weapon, wrapping round.</summary>
    public bool SwitchBy(int step)
    {
        int count = weapons.Length;
        if (count == 0) return false;
        int from = currentIndex < 0 ? (step > 0 ? -1 : 0) : currentIndex;
        for (int i = 1; i <= count; i++)
        {
            int index = ((from + step * i) % count + count) % count;
            if (weapons[index] is { owned: true }) return index != currentIndex && SwitchTo(index);
        }
        return false;
    }

    private int FirstOwned()
    {
        for (int i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is { owned: true }) return i;
        }
        return -1;
    }

    private void Equip(int index)
    {
        if (index == currentIndex && (Current is null || Current.Enabled)) return;
        if (Current is { } held)
        {
            held.CancelReload();
            held.Enabled = false;
        }
        currentIndex = index;
        if (Current is { } next)
        {
            next.Inventory = this;
            next.Enabled = true;
        }
        Switched?.Invoke(this);
    }
}
