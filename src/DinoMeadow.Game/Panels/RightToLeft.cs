using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// Lays a row out from the right in a right-to-left language: the children of this object are
/// placed at their mirrored horizontal positions while such a language is current, so a row reads
/// head, body, tail from the right and a window's close cross moves to its left corner.
/// </summary>
public class RightToLeft : Component
{
    private readonly List<(RectTransform Rect, float X)> placed = [];
    private readonly Action onLanguageChanged;
    private bool listening;

    public RightToLeft() => onLanguageChanged = Apply;

    /// <summary>Whether texts of <paramref name="language"/> run from right to left.</summary>
    public static bool IsRightToLeft(string language) => language == "Arabic";

    protected override void Awake()
    {
        Collect(placed);

        Services.Localization.LanguageChanged += onLanguageChanged;
        listening = true;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (listening)
            Services.Localization.LanguageChanged -= onLanguageChanged;
        listening = false;
    }

    /// <summary>The rectangles that swap sides, with their places in a left-to-right language.</summary>
    protected virtual void Collect(List<(RectTransform Rect, float X)> rects)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // A child that moves by itself is left to do so, so it is mirrored once.
            var child = Transform.GetChild(i).GameObject;
            if (child.GetComponent<RectTransform>() is { } rect && child.GetComponent<MirroredPlace>() is null)
                rects.Add((rect, rect.AnchoredPosition.X));
        }
    }

    private void Apply()
    {
        var sign = IsRightToLeft(Services.Localization.CurrentLanguage) ? -1f : 1f;
        foreach (var (rect, x) in placed)
            rect.AnchoredPosition = new Vector2(sign * x, rect.AnchoredPosition.Y);
    }
}

/// <summary>
/// An object that swaps sides by itself in a right-to-left language, such as a window's close cross,
/// whether or not the rest of its window does.
/// </summary>
public sealed class MirroredPlace : RightToLeft
{
    protected override void Collect(List<(RectTransform Rect, float X)> rects)
    {
        if (GetComponent<RectTransform>() is { } own)
            rects.Add((own, own.AnchoredPosition.X));
    }
}
