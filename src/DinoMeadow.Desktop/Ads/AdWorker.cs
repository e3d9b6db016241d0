namespace DinoMeadow.Desktop.Ads;

/// <summary>
/// The ad network's own thread: it runs each job once game time reaches the job's moment, jobs due
/// together in the order they were posted, so what one ad reports arrives in the order it happened.
/// It is a background thread, so it never keeps the program alive.
/// </summary>
public sealed class AdWorker : IDisposable
{
    private readonly Func<double> now;
    private readonly List<(double Due, Action Job)> jobs = [];
    private readonly List<Action> due = [];
    private readonly Thread thread;
    private bool stopping;

    // Jobs taken off the list and not yet finished.
    private int running;

    public AdWorker(Func<double> gameTime)
    {
        now = gameTime;
        thread = new Thread(Run) { IsBackground = true, Name = "ad network" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="job"/> on the worker once <paramref name="delay"/> seconds of game time have passed.</summary>
    public void Post(double delay, Action job)
    {
        var at = now() + delay;
        lock (jobs)
        {
            jobs.Add((at, job));
            Monitor.PulseAll(jobs);
        }
    }

    /// <summary>
    /// Waits until every job due by now has run. A headless game calls it before each frame: it runs
    /// faster than this thread wakes, and without the wait an ad would load or report at whatever frame
    /// the thread happened to be scheduled, not at its moment of game time.
    /// </summary>
    public void CatchUp()
    {
        var giveUp = Environment.TickCount64 + 5000;
        lock (jobs)
        {
            var t = now();
            while (!stopping && (running > 0 || AnyDue(t)) && Environment.TickCount64 < giveUp)
            {
                Monitor.PulseAll(jobs);
                Monitor.Wait(jobs, 20);
            }
        }
    }

    public void Dispose()
    {
        lock (jobs)
        {
            stopping = true;
            Monitor.PulseAll(jobs);
        }

        thread.Join(TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        while (true)
        {
            lock (jobs)
            {
                if (stopping)
                    return;
                var t = now();
                var kept = 0;
                for (var i = 0; i < jobs.Count; i++)
                {
                    if (jobs[i].Due <= t)
                        due.Add(jobs[i].Job);
                    else
                        jobs[kept++] = jobs[i];
                }

                jobs.RemoveRange(kept, jobs.Count - kept);
                running = due.Count;

                // Game time moves with the frames, not with this thread, so a wait rechecks it often.
                if (due.Count == 0)
                    Monitor.Wait(jobs, jobs.Count == 0 ? 50 : 2);
            }

            for (var i = 0; i < due.Count; i++)
                due[i]();
            due.Clear();
            lock (jobs)
            {
                running = 0;
                Monitor.PulseAll(jobs);
            }
        }
    }

    private bool AnyDue(double t)
    {
        foreach (var (at, _) in jobs)
        {
            if (at <= t)
                return true;
        }

        return false;
    }
}
