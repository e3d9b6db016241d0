using System.Collections;

namespace DinoMeadow.Engine;

/// <summary>Delayed and repeating calls by name, and coroutines; all run on the main loop after the updates.</summary>
public sealed class Scheduler
{
    private readonly Runtime runtime;

    internal Scheduler(Runtime runtime) => this.runtime = runtime;

    internal void Invoke(Component owner, string methodName, float delay, float repeatRate) => throw new NotImplementedException();

    internal void Cancel(Component owner, string methodName) { }

    internal void CancelAll(Component owner) { }

    internal bool IsInvoking(Component owner, string methodName) => false;

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine) => throw new NotImplementedException();

    internal void StopCoroutine(Coroutine coroutine) { }

    internal void StopAllCoroutines(Component owner) { }

    internal void Run() { _ = runtime; }
}

/// <summary>A handle to a running coroutine.</summary>
public sealed class Coroutine
{
}

/// <summary>Yield this from a coroutine to wait for seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this from a coroutine to wait until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
