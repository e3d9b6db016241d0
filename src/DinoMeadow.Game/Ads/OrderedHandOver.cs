using System.Collections.Concurrent;

namespace DinoMeadow.Game.Ads;

/// <summary>
/// Carries the ad network's callbacks from its threads to the main-thread queue on a background worker
/// of the thread pool, one item at a time and in the order they were posted, so the network's thread
/// never runs our code and a reward can never overtake the close that follows it.
/// </summary>
internal sealed class OrderedHandOver(Action<NoDelayedQueueItem> deliver)
{
    private readonly ConcurrentQueue<NoDelayedQueueItem> pending = new();
    private int running;

    public void Post(NoDelayedQueueItem item)
    {
        pending.Enqueue(item);
        if (Interlocked.CompareExchange(ref running, 1, 0) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static self => self.Run(), this, preferLocal: false);
    }

    /// <summary>Waits until everything posted so far has reached the queue; false when it timed out.</summary>
    public bool WaitIdle(TimeSpan timeout) =>
        IsIdle || SpinWait.SpinUntil(() => IsIdle, timeout);

    // Read first on its own, so that a host asking every frame with nothing in flight allocates nothing.
    private bool IsIdle => pending.IsEmpty && Volatile.Read(ref running) == 0;

    private void Run()
    {
        // One runner at a time: a post that lands after the runner let go starts the next one,
        // and a runner that sees it first takes it over itself.
        do
        {
            while (pending.TryDequeue(out var item))
                deliver(item);
            Volatile.Write(ref running, 0);
        }
        while (!pending.IsEmpty && Interlocked.CompareExchange(ref running, 1, 0) == 0);
    }
}
