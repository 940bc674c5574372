namespace HuntingGame.Platform.Ads;

/// <summary>
/// Callbacks of all three services, in the order they happened. They reach the game only from
/// <see cref="AdServices.Tick"/>, never from inside the operation that caused them.
/// </summary>
internal sealed class AdCallbackQueue
{
    private readonly Queue<Action> _pending = new();

    public void Enqueue(Action callback) => _pending.Enqueue(callback);

    /// <summary>Runs the callbacks queued so far; ones queued by these callbacks wait for the next tick.</summary>
    public void Deliver()
    {
        for (var count = _pending.Count; count > 0; count--)
        {
            _pending.Dequeue().Invoke();
        }
    }
}
