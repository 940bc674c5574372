namespace HuntingGame.Game.State;

/// <summary>
/// Every key the game keeps in the preference store. Settings are the texts "True" and "False"; open and
/// owned flags are the integer 1; numbered families are a prefix followed by a plain decimal number.
/// </summary>
public static class PrefKeys
{
    /// <summary>The coin balance.</summary>
    public const string HightScore = "HightScore";

    /// <summary>Lifetime count of kills paid through the hunting level controller.</summary>
    public const string DeerKilled = "DeerKilled";

    /// <summary>Index of the weapon chosen at the last Play on the weapon screen.</summary>
    public const string CurrentWeapon = "currentWeapon";

    /// <summary>Kind of environment of the last level launch.</summary>
    public const string Mode = "mode";

    /// <summary>Scene name recorded at the last level launch.</summary>
    public const string Scene = "scene";

    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    public const string Once = "Once";
    public const string CrossEnable = "CrossEnable";
    public const string LastRewarded = "LastRewarded";
    public const string Day = "day";
    public const string NextWave = "nextWave";
    public const string CurrentWave = "CURRENTWAVE";

    /// <summary>Mouse-look sensitivity in percent, set on the settings panel (100 is the default feel).</summary>
    public const string MouseSensitivity = "MouseSensitivity";

    /// <summary>"True" when the window runs full screen.</summary>
    public const string Fullscreen = "Fullscreen";

    public const string True = "True";
    public const string False = "False";

    // Level-open families, one per environment.
    public const string DesertLevelPrefix = "L";
    public const string JungleLevelPrefix = "JL";
    public const string MountainLevelPrefix = "ML";
    public const string AncientLevelPrefix = "AL";
    public const string ModernDayLevelPrefix = "MMLD";
    public const string ModernNightLevelPrefix = "MMLN";

    /// <summary>"currentWeapon" + n: weapon n of the carousel is owned.</summary>
    public static string OwnedWeapon(int index) => CurrentWeapon + Numbered(index);

    /// <summary>Prefix + n, n in plain decimal with no leading zeros.</summary>
    public static string Numbered(string prefix, int n) => prefix + Numbered(n);

    private static readonly string[] SmallNumbers = Enumerable.Range(0, 64).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Cached decimal texts for the small numbers the key families use, so building a key each frame stays cheap.</summary>
    private static string Numbered(int n) =>
        n >= 0 && n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
