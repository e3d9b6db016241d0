using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// Lays a row out from the right in a right-to-left language: the children of this object are
/// placed at their mirrored horizontal positions while such a language is current, so a row reads
/// head, body, tail from the right and a window's close cross moves to its left corner.
/// </summary>
public sealed class RightToLeft : Component
{
    private readonly List<(RectTransform Rect, float X)> placed = [];
    private readonly Action onLanguageChanged;
    private bool listening;

    public RightToLeft() => onLanguageChanged = Apply;

    /// <summary>Whether texts of <paramref name="language"/> run from right to left.</summary>
    public static bool IsRightToLeft(string language) => language == "Arabic";

    protected override void Awake()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is { } rect)
                placed.Add((rect, rect.AnchoredPosition.X));
        }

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

    private void Apply()
    {
        var sign = IsRightToLeft(Services.Localization.CurrentLanguage) ? -1f : 1f;
        foreach (var (rect, x) in placed)
            rect.AnchoredPosition = new Vector2(sign * x, rect.AnchoredPosition.Y);
    }
}
