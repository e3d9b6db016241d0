namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>A test that opens a real window; skipped, with the reason, where no window can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.SkipReason is string reason)
            Skip = reason;
    }
}
