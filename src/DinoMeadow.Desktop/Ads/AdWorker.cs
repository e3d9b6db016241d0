namespace DinoMeadow.Desktop.Ads;

/// <summary>
/// The ad network's own thread: it runs each job once game time reaches the job's moment, jobs due
/// together in the order they were posted, so what one ad reports arrives in the order it happened.
/// It is a background thread, so it never keeps the program alive.
/// In lockstep (a headless run, which races through game time) the thread runs jobs only while the frame
/// waits for it in <see cref="Settle"/>, so a load lands on the same frame however busy the machine is.
/// </summary>
public sealed class AdWorker : IDisposable
{
    private readonly Func<double> now;
    private readonly List<(double Due, Action Job)> jobs = [];
    private readonly List<Action> due = [];
    private readonly Thread thread;
    private readonly bool lockstep;
    private double horizon;
    private bool settling;
    private bool busy;
    private bool stopping;

    public AdWorker(Func<double> gameTime, bool lockstep = false)
    {
        now = gameTime;
        this.lockstep = lockstep;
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
    /// In lockstep, runs every job due by the current game time (and any they post for now) before it returns;
    /// otherwise does nothing, as the thread keeps up with the clock by itself.
    /// </summary>
    public void Settle()
    {
        if (!lockstep)
            return;
        lock (jobs)
        {
            horizon = now();

            // Most frames have nothing due: the thread is not woken for them, which would cost a switch to it and back every frame.
            if (!busy && !AnyDue(horizon))
                return;
            settling = true;
            Monitor.PulseAll(jobs);
            while (!stopping && thread.IsAlive && (busy || AnyDue(horizon)))
                Monitor.Wait(jobs, 100);
            settling = false;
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
                var t = !lockstep ? now() : settling ? horizon : double.NegativeInfinity;
                var kept = 0;
                for (var i = 0; i < jobs.Count; i++)
                {
                    if (jobs[i].Due <= t)
                        due.Add(jobs[i].Job);
                    else
                        jobs[kept++] = jobs[i];
                }

                jobs.RemoveRange(kept, jobs.Count - kept);
                busy = due.Count > 0;
                if (!busy)
                {
                    Monitor.PulseAll(jobs);

                    // Game time moves with the frames, not with this thread, so a wait rechecks it often.
                    Monitor.Wait(jobs, jobs.Count == 0 || lockstep ? 50 : 2);
                }
            }

            for (var i = 0; i < due.Count; i++)
                due[i]();
            due.Clear();
        }
    }

    private bool AnyDue(double t)
    {
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Due <= t)
                return true;
        }

        return false;
    }
}
