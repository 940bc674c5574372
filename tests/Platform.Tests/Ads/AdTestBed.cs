/*
 * Wires a simulated AdServices to plain lists, so a test can act, let time pass and compare
 * strings. The constructor subscribes to the four plugin events before it starts the plugin, so an
 * event raised during the start would be recorded too. Nothing here advances time by itself: a
 * test calls Run or Tick.
 */
using HuntingGame.Platform.Ads;

namespace HuntingGame.Platform.Tests.Ads;

/// <summary>Ad services with every plugin event written down as "channel:event".</summary>
internal sealed class AdTestBed
{
    public AdTestBed(SimulationMode mode = SimulationMode.AlwaysReady)
        : this(AdSimulationSettings.For(mode))
    {
    }

    public AdTestBed(AdSimulationSettings settings)
    {
        Services = new AdServices(settings, Warnings.Add);
        Plugin.BannerEvent += (name, message) => Record("banner", name, message);
        Plugin.InterstitialEvent += (name, message) => Record("interstitial", name, message);
        Plugin.RewardedVideoEvent += (name, message) => Record("rewarded", name, message);
        Plugin.NativeBannerEvent += (name, message) => Record("native", name, message);
        Plugin.Start("app-id", new AdPluginOptions());
    }

    public AdServices Services { get; }

    public AdPlugin Plugin => Services.Plugin;

    public VideoAdNetwork Network => Services.VideoNetwork;

    public AdOverlay Overlay => Services.Overlay;

    public List<string> Events { get; } = [];

    public List<string> Messages { get; } = [];

    public List<string> Warnings { get; } = [];

    /// <summary>Ticks in steps of at most a frame until the given unscaled time has passed.</summary>
    public void Run(double seconds, double step = 1.0 / 60)
    {
        // Repeated subtraction leaves a rounding residue, so 1e-9 or less counts as done instead
        // of costing one more tick. Run(0.5) makes 30 ticks; zero seconds make none.
        for (var left = seconds; left > 1e-9; left -= step)
        {
            Services.Tick(Math.Min(step, left));
        }
    }

    public void Tick(double seconds = 0) => Services.Tick(seconds);

    private void Record(string channel, string name, string message)
    {
        // Both lists grow together, so the same index in Messages gives the text of that event.
        Events.Add($"{channel}:{name}");
        Messages.Add(message);
    }
}
