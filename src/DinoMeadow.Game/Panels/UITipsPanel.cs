using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The help pop-up of the egg and dino panels. Each panel names its help before opening it; the
/// title and the text are localized keys, so they follow a language change like every other label.
/// </summary>
public sealed class UITipsPanel : ScalingPanel<UITipsPanel>
{
    /// <summary>The help shown when no panel named its own.</summary>
    public const string DefaultTitle = "Panel.Dino.Help.Title";

    public const string DefaultText = "Panel.Dino.Help.Text";

    public Label? title;
    public Label? text;

    /// <summary>The keys of the help shown.</summary>
    public string titleKey = DefaultTitle;

    public string textKey = DefaultText;

    /// <summary>Shows the help of these keys from now on, such as "Panel.Egg.Help.Title" and "Panel.Egg.Help.Text".</summary>
    public void SetTopic(string title, string text)
    {
        titleKey = title;
        textKey = text;
        ShowTopic();
    }

    protected override void Awake() => ShowTopic();

    public override void Active()
    {
        // Paragraphs start on the side the language reads from.
        if (text is not null)
            text.Alignment = RightToLeft.IsRightToLeft(Services.Localization.CurrentLanguage) ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft;
        base.Active();
    }

    private void ShowTopic()
    {
        if (title is not null)
            title.Key = titleKey;
        if (text is not null)
            text.Key = textKey;
    }
}
