using System.Globalization;
using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// A line of text of the overlay. With a <see cref="Key"/> the text comes from the localization
/// service and follows every language change; <see cref="FormatArgs"/> fill a key's {0}, {1}….
/// Setting <see cref="Text"/> directly drops the key.
/// </summary>
public sealed class Label : Graphic
{
    private float fontSize = 40f;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private bool bold;
    private Color? outlineColor;
    private float outlineWidth = 2f;

    private readonly Action onLanguageChanged;
    private string text = "";
    private string? key;
    private object?[]? formatArgs;
    private bool listening;

    public Label()
    {
        RaycastTarget = false;
        onLanguageChanged = Refresh;
    }

    public string Text
    {
        get => text;
        set
        {
            key = null;
            formatArgs = null;
            Show(value ?? "");
        }
    }

    /// <summary>The localized key this label shows, or none for plain text.</summary>
    public string? Key
    {
        get => key;
        set
        {
            key = value;
            Refresh();
        }
    }

    public object?[]? FormatArgs
    {
        get => formatArgs;
        set
        {
            formatArgs = value;
            Refresh();
        }
    }

    /// <summary>The text size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetDrawn(ref fontSize, value);
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => SetDrawn(ref alignment, value);
    }

    public bool Bold
    {
        get => bold;
        set => SetDrawn(ref bold, value);
    }

    public Color? OutlineColor
    {
        get => outlineColor;
        set => SetDrawn(ref outlineColor, value);
    }

    /// <summary>The outline's width in canvas units.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => SetDrawn(ref outlineWidth, value);
    }

    /// <summary>Shows a localized key, with arguments for its placeholders.</summary>
    public void SetKey(string localizedKey, params object?[] args)
    {
        key = localizedKey;
        formatArgs = args.Length > 0 ? args : null;
        Refresh();
    }

    /// <summary>The size of the text in canvas units, as the host's text measurer shapes it.</summary>
    public Vector2 PreferredSize => text.Length == 0 ? Vector2.Zero : Services.TextMeasurer.Measure(text, FontSize, Bold);

    protected internal override void OnEnable()
    {
        if (!listening)
        {
            Services.Localization.LanguageChanged += onLanguageChanged;
            listening = true;
        }

        Refresh();
    }

    protected internal override void OnDisable() => StopListening();

    protected internal override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening)
            return;
        Services.Localization.LanguageChanged -= onLanguageChanged;
        listening = false;
    }

    // A new text is drawn anew; the same text again tells the draw lists nothing.
    private void Show(string shown)
    {
        bool same = string.Equals(text, shown, StringComparison.Ordinal);
        text = shown;
        if (!same)
            DrawChanged();
    }

    private void Refresh()
    {
        if (key is null || GameObject is null)
            return;
        var template = Services.Localization.Get(key);
        if (formatArgs is null)
        {
            Show(template);
            return;
        }

        try
        {
            Show(string.Format(CultureInfo.InvariantCulture, template, formatArgs));
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows as written rather than stopping the game.
            Services.ErrorLog.Report($"The text of '{key}' in {Services.Localization.CurrentLanguage} has a broken placeholder.");
            Show(template);
        }
    }
}
