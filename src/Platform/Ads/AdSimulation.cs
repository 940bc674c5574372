namespace HuntingGame.Platform.Ads;

/// <summary>Decides how each load request will end, from the settings and one seeded random shared by all services.</summary>
internal sealed class AdSimulation
{
    /// <summary>Frame steps summed over seconds fall a hair short; this much short still counts as arrived.</summary>
    public const double TimeTolerance = 1e-6;

    private readonly Random _random;

    public AdSimulation(AdSimulationSettings settings)
    {
        Settings = settings;
        _random = new Random(settings.Seed);
    }

    public AdSimulationSettings Settings { get; }

    public SimulatedLoad BeginLoad(string? unitId, bool forceFailure)
    {
        var id = unitId ?? "";
        var mode = Settings.Mode;
        var latency = mode == SimulationMode.Simulated ? Math.Max(0, Settings.LoadLatencySeconds) : 0;

        if (id.Length == 0)
        {
            return new SimulatedLoad(id, 0, null, AdErrors.MissingUnitId);
        }

        if (forceFailure || mode == SimulationMode.Failing)
        {
            return new SimulatedLoad(id, latency, null, AdErrors.RequestFailed);
        }

        if (mode == SimulationMode.NeverReady)
        {
            return new SimulatedLoad(id, double.PositiveInfinity, null, null);
        }

        if (mode == SimulationMode.Simulated && _random.NextDouble() >= Settings.FillRate)
        {
            return new SimulatedLoad(id, latency, null, AdErrors.NoFill);
        }

        return new SimulatedLoad(id, latency, PickHouseAd(), null);
    }

    private HouseAd PickHouseAd() => HouseAdCatalog.All[_random.Next(HouseAdCatalog.All.Count)];
}
