namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>A table of window tests; skipped, with the reason, where no window can be opened.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowRun.SkipReason is string reason)
            Skip = reason;
    }
}
