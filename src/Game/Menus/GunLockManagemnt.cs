using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Menus;

/// <summary>
/// In a level: hands the weapon chosen in the showroom to the first-person kit (its starting-weapon number is
/// the carousel index + 1) and keeps each kit weapon's owned flag in line with the stored ownership.
/// </summary>
public sealed class GunLockManagemnt : Behaviour
{
    public Weapon?[] weaponObje = [];
    public WeaponInventory? firstWeapon;
    public int currentWeapon;

    private string[] ownedKeys = [];

    protected override void Awake()
    {
        firstWeapon = FindObjectOfType<WeaponInventory>();
        currentWeapon = Prefs.GetInt(PrefKeys.CurrentWeapon);
        if (firstWeapon is null)
        {
            Log.Error("No weapon inventory in this level; the chosen weapon cannot be handed over.");
            return;
        }
        firstWeapon.startingWeapon = currentWeapon + 1;
    }

    protected override void Update()
    {
        if (ownedKeys.Length != weaponObje.Length) ownedKeys = BuildKeys(weaponObje.Length);
        for (int i = 0; i < weaponObje.Length; i++)
        {
            if (weaponObje[i] is { } kitWeapon) kitWeapon.owned = Prefs.GetInt(ownedKeys[i]) == 1;
        }
    }

    private static string[] BuildKeys(int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = PrefKeys.OwnedWeapon(i);
        return keys;
    }
}
