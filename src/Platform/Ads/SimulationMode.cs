namespace HuntingGame.Platform.Ads;

/// <summary>How the simulated ad services answer load requests.</summary>
public enum SimulationMode
{
    /// <summary>Loads take the configured latency and fill at the configured rate.</summary>
    Simulated,

    /// <summary>Every load completes on the next tick and always fills.</summary>
    AlwaysReady,

    /// <summary>Loads never complete: nothing ever becomes ready.</summary>
    NeverReady,

    /// <summary>Every load fails on the next tick with an error message.</summary>
    Failing,
}
