namespace DinoMeadow.Game.Tests.Ads;

/// <summary>Raises an ad network's event on a thread of its own and waits for it, as a network's thread would deliver it.</summary>
internal static class OtherThread
{
    public static void Run(Action raise)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            throw new InvalidOperationException("The event failed on its thread.", failure);
    }

    /// <summary>Whether <paramref name="work"/> finished on another thread within <paramref name="timeout"/>.</summary>
    public static bool Finishes(Action work, TimeSpan timeout)
    {
        var thread = new Thread(() => work()) { IsBackground = true };
        thread.Start();
        return thread.Join(timeout);
    }
}
