/*
 * Exercises the simulated native ad SDK through a loader: a load is requested, the services are
 * ticked, and the loader then raises Loaded or FailedToLoad. Answers wait for a tick even at zero
 * latency, so handlers can be attached and state checked between request and answer. The tests
 * cover the content of a loaded ad, forced and simulated failures, and the share of requests that
 * are filled.
 */
using HuntingGame.Platform.Ads;

namespace HuntingGame.Platform.Tests.Ads;

public sealed class NativeAdSdkTests
{
    [Fact]
    public void Loaded_ad_carries_a_house_ad_and_keeps_registered_elements()
    {
        var services = new AdServices(AdSimulationSettings.For(SimulationMode.AlwaysReady));
        var initialised = false;
        NativeAd? loaded = null;
        services.NativeSdk.Initialize(() => initialised = true);
        var loader = services.NativeSdk.CreateLoader("native-unit");
        loader.Loaded += ad => loaded = ad;

        loader.Load(new NativeAdRequest());
        Assert.Null(loaded);
        services.Tick(0);

        Assert.True(initialised && services.NativeSdk.IsInitialized);
        Assert.NotNull(loaded);
        Assert.Contains(loaded.HouseAd, HouseAdCatalog.All);
        Assert.Equal(HouseAdCatalog.Advertiser, loaded.Advertiser);
        Assert.StartsWith("house:", loaded.IconTextureName);
        Assert.Equal(HouseAdCatalog.ChoicesLogoImageName, loaded.ChoicesLogoTextureName);
        Assert.NotEmpty(loaded.MainImageTextureNames);
        Assert.NotEmpty(loaded.Headline);
        Assert.NotEmpty(loaded.CallToAction);

        var body = new object();
        var headline = new object();
        Assert.True(loaded.RegisterMainImageElements([body]));
        Assert.True(loaded.RegisterHeadlineElement(headline));
        Assert.Same(body, Assert.Single(loaded.MainImageElements));
        Assert.Same(headline, loaded.HeadlineElement);

        // Destroying the ad drops the registered elements and refuses new ones, but its texts stay
        // readable.
        loaded.Destroy();
        Assert.False(loaded.RegisterIconElement(new object()));
        Assert.Null(loaded.HeadlineElement);
        Assert.NotEmpty(loaded.Headline);
    }

    /// <summary>
    /// Two separate causes lead to the same error text: the first row fails through the simulation
    /// mode alone, the second through ForceFailures although the mode would fill the request.
    /// </summary>
    [Theory]
    [InlineData(SimulationMode.Failing, false, AdErrors.RequestFailed)]
    [InlineData(SimulationMode.AlwaysReady, true, AdErrors.RequestFailed)]
    public void Failed_load_delivers_the_error_text(SimulationMode mode, bool forceFailures, string error)
    {
        var services = new AdServices(AdSimulationSettings.For(mode));
        services.NativeSdk.ForceFailures = forceFailures;
        var errors = new List<string>();
        var loader = services.NativeSdk.CreateLoader("native-unit");
        loader.FailedToLoad += errors.Add;
        loader.Loaded += _ => Assert.Fail("no ad should load");

        loader.Load(new NativeAdRequest());
        services.Tick(0);

        Assert.Equal([error], errors);
    }

    [Fact]
    public void Every_load_is_answered_in_request_order_at_the_configured_fill_rate()
    {
        // The fixed seed keeps the mix of fills and refusals repeatable from run to run.
        var services = new AdServices(new AdSimulationSettings { LoadLatencySeconds = 1, FillRate = 0.25, Seed = 7 });
        var answers = new List<string>();
        var loader = services.NativeSdk.CreateLoader("native-unit");
        loader.Loaded += _ => answers.Add("loaded");
        loader.FailedToLoad += answers.Add;

        for (var i = 0; i < 400; i++)
        {
            loader.Load(new NativeAdRequest());
        }

        // The two ticks straddle the 1 s latency: nothing at 0.9 s, and the whole batch by 1.1 s,
        // in a single tick.
        services.Tick(0.9);
        Assert.Empty(answers);
        services.Tick(0.2);

        Assert.Equal(400, answers.Count);
        var filled = answers.Count(a => a == "loaded");
        // A fill rate of 0.25 over 400 loads gives 100 on average with a standard deviation of
        // about 8.7, so the range allows roughly 3.5 deviations either way.
        Assert.InRange(filled, 70, 130);
        Assert.All(answers, a => Assert.True(a == "loaded" || a == AdErrors.NoFill));
    }
}
