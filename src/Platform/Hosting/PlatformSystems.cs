using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Localisation;
using HuntingGame.Platform.Physics;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Hosting;

/// <summary>What a world is given besides the engine core: the choices that differ between the window and a test.</summary>
public sealed class PlatformSetup
{
    /// <summary>Plays sound; the silent backend when there is no device (headless runs, tests).</summary>
    public IAudioBackend Audio { get; init; } = new NullAudioBackend();

    public AdSimulationSettings Ads { get; init; } = new();

    /// <summary>Opens store links; tests and headless runs record them instead.</summary>
    public Func<Log, ILinkOpener>? Links { get; init; }

    /// <summary>Where the interface texts' translations come from; by default the tables installed with the
    /// game, or none (texts as the game sets them) where the game is run without them, as in tests.</summary>
    public Func<Log, IStringTableSource>? StringTables { get; init; }
}

/// <summary>
/// Installs every platform layer into a world in the frame order the game relies on: input and button presses,
/// ad callbacks, physics, then (after the behaviours' updates) animation, and audio at the end of the frame.
/// The window and the headless runs use this same installation.
/// </summary>
public static class PlatformSystems
{
    public static void Install(World world, PlatformSetup setup)
    {
        InputSystem.Install(world);
        UiSystem ui = UiSystem.Install(world);
        AdServices ads = AdServicesSystem.Install(world, setup.Ads);
        // A full-screen ad or a banner takes the clicks that land on it before the game's interface sees them.
        ui.ClickInterceptor = ads.Overlay.HandleClick;
        PhysicsWorld.Install(world);
        AnimationSystem.Install(world);
        AudioSystem.Install(world, setup.Audio);
        world.Services.Add(new QuitRequest());
        world.Services.Add(setup.Links?.Invoke(world.Log) ?? new RecordingLinkOpener(world.Log));
        world.Services.Add(new Localization(world.Prefs, setup.StringTables?.Invoke(world.Log) ?? InstalledStringTables(world.Log), world.Log));
    }

    private static IStringTableSource InstalledStringTables(Log log)
    {
        if (Directory.Exists(FolderStringTables.InstalledFolder)) return new FolderStringTables(FolderStringTables.InstalledFolder, log);
        log.Info($"No string tables at {FolderStringTables.InstalledFolder}; interface texts show in English.");
        return EnglishOnlyStringTables.Instance;
    }
}
