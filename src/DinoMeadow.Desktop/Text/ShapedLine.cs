namespace DinoMeadow.Desktop.Text;

/// <summary>One shaped line: its runs in visual order (left to right), its width and its vertical metrics in pixels.</summary>
public sealed record ShapedLine(IReadOnlyList<ShapedRun> Runs, float Width, float Ascent, float Descent)
{
    public float Height => Ascent + Descent;
}
