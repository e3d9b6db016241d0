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
            Monitor.Pulse(jobs);
        }
    }

    public void Dispose()
    {
        lock (jobs)
        {
            stopping = true;
            Monitor.Pulse(jobs);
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

                // Game time moves with the frames, not with this thread, so a wait rechecks it often.
                if (due.Count == 0)
                    Monitor.Wait(jobs, jobs.Count == 0 ? 50 : 2);
            }

            for (var i = 0; i < due.Count; i++)
                due[i]();
            due.Clear();
        }
    }
}
