/*
 * Keeps the game's sounds as shared AudioClip objects, built together when the class is first
 * used. Three small factories settle what depends on a sound's use: its kind, which picks the
 * master volume it answers to, and whether it is marked as seamless. Building a clip only stores
 * its recipe; the samples are computed when something first reads them. The clips are then
 * gathered in an array, and the index behind Get is built from that array.
 */
using HuntingGame.Platform.Audio.Synthesis;

namespace HuntingGame.Platform.Audio;

/// <summary>
/// Every sound of the game, synthesised on first use and kept. Scene layouts hand these to their audio sources;
/// <see cref="Get"/> finds one by its name.
/// </summary>
public static class AudioClips
{
    /// <summary>
    /// The seconds size the buffer the recipe fills, here 44,100 samples, and also decide how long
    /// a source counts as playing. A sound that needs a longer tail needs a larger number here, not
    /// only a change in its recipe.
    /// </summary>
    public static readonly AudioClip RifleShot = Sound("RifleShot", 1.0f, WeaponSounds.Rifle, 0.95f);
    public static readonly AudioClip PistolShot = Sound("PistolShot", 0.6f, WeaponSounds.Pistol, 0.9f);
    public static readonly AudioClip ShotgunShot = Sound("ShotgunShot", 1.2f, WeaponSounds.Shotgun, 1f);
    public static readonly AudioClip EmptyClick = Sound("EmptyClick", 0.1f, WeaponSounds.EmptyClick, 0.5f);
    public static readonly AudioClip Reload = Sound("Reload", 1.0f, WeaponSounds.Reload, 0.6f);
    public static readonly AudioClip SoldierShot = Sound("SoldierShot", 0.8f, WeaponSounds.SoldierShot, 0.8f);

    public static readonly AudioClip FootstepSand = Sound("FootstepSand", 0.3f, FootstepSounds.Sand, 0.4f);
    public static readonly AudioClip FootstepGrass = Sound("FootstepGrass", 0.3f, FootstepSounds.Grass, 0.4f);
    public static readonly AudioClip FootstepSnow = Sound("FootstepSnow", 0.3f, FootstepSounds.Snow, 0.4f);
    public static readonly AudioClip FootstepConcrete = Sound("FootstepConcrete", 0.25f, FootstepSounds.Concrete, 0.45f);

    public static readonly AudioClip DeerCall = Sound("DeerCall", 0.9f, CreatureSounds.DeerCall, 0.7f);
    public static readonly AudioClip DeerCry = Sound("DeerCry", 0.8f, CreatureSounds.DeerCry, 0.8f);
    public static readonly AudioClip StagBellow = Sound("StagBellow", 2.3f, CreatureSounds.StagBellow, 0.85f);
    public static readonly AudioClip DinoRoar = Sound("DinoRoar", 2.7f, CreatureSounds.DinoRoar, 0.95f);
    public static readonly AudioClip DinoStrike = Sound("DinoStrike", 0.6f, CreatureSounds.DinoStrike, 0.9f);

    public static readonly AudioClip Explosion = Sound("Explosion", 2.8f, MachineSounds.Explosion, 1f);
    public static readonly AudioClip EngineLoop = Loop("EngineLoop", 2f, MachineSounds.EngineLoop, 0.6f);

    public static readonly AudioClip UiClick = Sound("UiClick", 0.07f, InterfaceSounds.Click, 0.5f);
    public static readonly AudioClip CoinPickup = Sound("CoinPickup", 0.45f, InterfaceSounds.Coin, 0.55f);
    public static readonly AudioClip LevelComplete = Sound("LevelComplete", 2.3f, InterfaceSounds.LevelComplete, 0.7f);
    public static readonly AudioClip GameOver = Sound("GameOver", 2.3f, InterfaceSounds.GameOver, 0.7f);

    /// <summary>
    /// Ten seconds holds one and two whole cycles of the wind recipe's 0.1 and 0.2 Hz gusts, so the
    /// gust is equally strong on both sides of the point where the loop joins.
    /// </summary>
    public static readonly AudioClip WindLoop = Loop("WindLoop", 10f, AmbienceSounds.Wind, 0.45f);
    public static readonly AudioClip JungleLoop = Loop("JungleLoop", 10f, AmbienceSounds.Jungle, 0.45f);
    public static readonly AudioClip CityLoop = Loop("CityLoop", 10f, AmbienceSounds.City, 0.45f);

    public static readonly AudioClip MenuMusic = Music("MenuMusic", MusicStyles.Menu);
    public static readonly AudioClip DesertMusic = Music("DesertMusic", MusicStyles.Desert);
    public static readonly AudioClip JungleMusic = Music("JungleMusic", MusicStyles.Jungle);
    public static readonly AudioClip MountainMusic = Music("MountainMusic", MusicStyles.Mountain);
    public static readonly AudioClip AncientMusic = Music("AncientMusic", MusicStyles.Ancient);
    public static readonly AudioClip CityDayMusic = Music("CityDayMusic", MusicStyles.CityDay);
    public static readonly AudioClip CityNightMusic = Music("CityNightMusic", MusicStyles.CityNight);

    // Declared after the clips: static fields start in the order they are written.
    private static readonly AudioClip[] all =
    {
        RifleShot, PistolShot, ShotgunShot, EmptyClick, Reload, SoldierShot,
        FootstepSand, FootstepGrass, FootstepSnow, FootstepConcrete,
        DeerCall, DeerCry, StagBellow, DinoRoar, DinoStrike,
        Explosion, EngineLoop,
        UiClick, CoinPickup, LevelComplete, GameOver,
        WindLoop, JungleLoop, CityLoop,
        MenuMusic, DesertMusic, JungleMusic, MountainMusic, AncientMusic, CityDayMusic, CityNightMusic,
    };

    /// <summary>
    /// Has to stay below the array: BuildIndex walks it, and a still-null array would throw and
    /// leave the whole class unusable.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> byName = BuildIndex();

    public static IReadOnlyList<AudioClip> All => all;

    /// <summary>A clip by name, or null for a name the game does not have.</summary>
    public static AudioClip? Get(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// Indexes only what the array lists. A clip declared above but left out of it still plays
    /// through its field, yet Get returns null for its name.
    /// </summary>
    private static Dictionary<string, AudioClip> BuildIndex()
    {
        // Ordinal comparison makes names case-sensitive: "UiClick" is found, "uiclick" is not.
        var index = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // Add throws on a repeated name, so two clips sharing one fail at initialisation instead
        // of one hiding the other.
        foreach (AudioClip clip in all) index.Add(clip.Name, clip);
        return index;
    }

    private static AudioClip Sound(string name, float seconds, SoundRecipe recipe, float peak) =>
        new(name, seconds, AudioClipKind.Sound, recipe, peak);

    /// <summary>
    /// Seamless describes the samples only. A source repeats the clip only if its own loop flag is
    /// set; otherwise it ends after one pass.
    /// </summary>
    private static AudioClip Loop(string name, float seconds, SoundRecipe recipe, float peak) =>
        new(name, seconds, AudioClipKind.Sound, recipe, peak, seamless: true);

    /// <summary>
    /// The length comes from the style and is read at once, while composing waits inside the lambda
    /// until the samples are first needed. Every piece shares the peak 0.55.
    /// </summary>
    private static AudioClip Music(string name, MusicStyle style) =>
        new(name, style.Seconds, AudioClipKind.Music, o => MusicComposer.Render(style, o), 0.55f, seamless: true);
}
