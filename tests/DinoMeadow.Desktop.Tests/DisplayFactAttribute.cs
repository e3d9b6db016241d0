namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// A test that opens a window in the test process itself, so the process needs a display of its own:
/// run the tests under <c>xvfb-run -a dotnet test</c>. Skipped, with the reason, without one.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display in this process (DISPLAY is unset): run the tests under 'xvfb-run -a dotnet test'.";
    }
}
