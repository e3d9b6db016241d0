using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// Keeps a label's text inside its rectangle in every language: when the text changes, the font
/// shrinks from its designed size until the text fits (on one line, or on as many lines as the
/// rectangle holds when <see cref="multiLine"/> is set). Only a change of text measures anything.
/// </summary>
public sealed class FitText : Component
{
    /// <summary>Lines are this many times the font size apart.</summary>
    public const float LineSpacing = 1.3f;

    /// <summary>
    /// The share of its width a one-line text may fill. Drawn in a small window, at a few pixels a letter,
    /// text comes out a few percent wider than measured at the designed size, and a text measured to the
    /// last unit would wrap onto a second line there.
    /// </summary>
    public const float WidthShare = 0.92f;

    public float maxSize;
    public float minSize = 18f;
    public bool multiLine;

    private Label? label;
    private RectTransform? rect;
    private string? fitted;

    protected override void Awake()
    {
        label = GetComponent<Label>();
        rect = GetComponent<RectTransform>();
        if (label is not null && maxSize <= 0f)
            maxSize = label.FontSize;
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate()
    {
        // By value: a label given an equal text anew each frame needs no new measure.
        if (label is not null && !string.Equals(label.Text, fitted, StringComparison.Ordinal))
            Fit();
    }

    /// <summary>Picks the font size for the current text.</summary>
    public void Fit()
    {
        if (label is null || rect is null)
            return;
        fitted = label.Text;
        var box = rect.Size;
        if (box.X <= 0f)
            box = rect.SizeDelta;
        label.FontSize = Size(fitted, box.X, box.Y);
    }

    private float Size(string text, float width, float height)
    {
        if (text.Length == 0 || width <= 0f)
            return maxSize;
        var measurer = Services.TextMeasurer;
        for (var size = maxSize; size > minSize; size -= 2f)
        {
            var measured = measurer.Measure(text, size, label!.Bold);
            if (!multiLine)
            {
                if (measured.X <= width * WidthShare && measured.Y <= height + size * 0.4f)
                    return size;
                continue;
            }

            // A rough count of the wrapped lines: the one-line width spread over the box, plus breaks written in the text.
            var lines = MathF.Ceiling(measured.X * 1.08f / width) + CountBreaks(text);
            if (lines * size * LineSpacing <= height)
                return size;
        }

        return minSize;
    }

    private static int CountBreaks(string text)
    {
        var n = 0;
        foreach (var c in text)
        {
            if (c == '\n')
                n++;
        }

        return n;
    }
}
