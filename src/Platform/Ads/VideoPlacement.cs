/*
 * Cycles between a pending load, a ready ad and a timed wait after a failed load. BeginLoad must
 * start the first load; Advance then settles it or counts down to the retry.
 */
namespace HuntingGame.Platform.Ads;

/// <summary>One placement of the video-ad network, which keeps itself filled: it reloads after each show and retries failed loads.</summary>
internal sealed class VideoPlacement(string id, bool isRewarded)
{
    private double _retryInSeconds = double.PositiveInfinity;

    public string Id { get; } = id;

    public bool IsRewarded { get; } = isRewarded;

    public SimulatedLoad? Pending { get; private set; }

    public HouseAd? Ready { get; set; }

    public void BeginLoad(AdSimulation simulation, bool forceFailure)
    {
        Ready = null;
        // Otherwise a wait left from a failed load would resume after a success and discard the
        // ready ad.
        _retryInSeconds = double.PositiveInfinity;
        Pending = simulation.BeginLoad(Id, forceFailure);
    }

    public void Advance(double seconds, AdSimulation simulation, bool forceFailure)
    {
        if (Pending is null)
        {
            // Infinity less a finite step stays infinity, so only a failed load's wait runs out.
            _retryInSeconds -= seconds;
            if (_retryInSeconds <= AdSimulation.TimeTolerance)
            {
                BeginLoad(simulation, forceFailure);
            }

            return;
        }

        if (!Pending.Advance(seconds))
        {
            return;
        }

        Ready = Pending.Ad;
        Pending = null;
        if (Ready is null)
        {
            // A negative setting counts as zero; the retry starts on the next call at the
            // earliest.
            _retryInSeconds = Math.Max(0, simulation.Settings.PlacementRetrySeconds);
        }
    }
}
