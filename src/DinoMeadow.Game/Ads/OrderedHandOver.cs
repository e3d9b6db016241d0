using System.Collections.Concurrent;

namespace DinoMeadow.Game.Ads;

/// <summary>
/// Carries the ad network's callbacks from its threads to the main-thread queue on a background worker
/// thread, one item at a time and in the order they were posted, so the network's thread never runs our
/// code and a reward can never overtake the close that follows it.
/// </summary>
internal sealed class OrderedHandOver(Action<NoDelayedQueueItem> deliver)
{
    // One carrier thread of its own for every game of the process (tests run many at once), rather than the
    // shared thread pool: a pool kept busy painting pictures or sounds would hold a reward back for seconds.
    // Handing over is only a queue append, so one thread keeps up with any number of games.
    private static readonly BlockingCollection<(OrderedHandOver Owner, NoDelayedQueueItem Item)> Carried = StartCarrier();

    private readonly Action<NoDelayedQueueItem> deliver = deliver;
    private int inFlight;

    public void Post(NoDelayedQueueItem item)
    {
        Interlocked.Increment(ref inFlight);
        Carried.Add((this, item));
    }

    /// <summary>Waits until everything posted so far has reached the queue; false when it timed out.</summary>
    public bool WaitIdle(TimeSpan timeout) =>
        IsIdle || SpinWait.SpinUntil(() => IsIdle, timeout);

    // A plain read, so that a host asking every frame with nothing in flight allocates nothing.
    private bool IsIdle => Volatile.Read(ref inFlight) == 0;

    private static BlockingCollection<(OrderedHandOver Owner, NoDelayedQueueItem Item)> StartCarrier()
    {
        var queue = new BlockingCollection<(OrderedHandOver Owner, NoDelayedQueueItem Item)>();
        var carrier = new Thread(() =>
        {
            foreach (var (owner, item) in queue.GetConsumingEnumerable())
            {
                owner.deliver(item);
                Interlocked.Decrement(ref owner.inFlight);
            }
        })
        {
            IsBackground = true,
            Name = "ad hand-over",
        };
        carrier.Start();
        return queue;
    }
}
