namespace HuntingGame.Platform.Ads;

/// <summary>One load request in flight: its answer is decided when it starts and revealed after its latency.</summary>
internal sealed class SimulatedLoad
{
    private double _remainingSeconds;
    private bool _completed;

    public SimulatedLoad(string unitId, double latencySeconds, HouseAd? ad, string? error)
    {
        UnitId = unitId;
        _remainingSeconds = latencySeconds;
        Ad = ad;
        Error = error;
    }

    public string UnitId { get; }

    /// <summary>The filled house ad, or null when the load fails.</summary>
    public HouseAd? Ad { get; }

    /// <summary>Why the load fails, or null when it fills.</summary>
    public string? Error { get; }

    /// <summary>Advances the latency; true exactly once, on the tick the answer arrives.</summary>
    public bool Advance(double seconds)
    {
        if (_completed)
        {
            return false;
        }

        _remainingSeconds -= seconds;
        _completed = _remainingSeconds <= AdSimulation.TimeTolerance;
        return _completed;
    }
}
