namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>A test that drives the real window on a virtual display; skipped, with the reason, where it cannot.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (VirtualDisplay.SkipReason is string reason)
            Skip = reason;
    }
}
