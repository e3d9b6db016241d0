using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>The help pop-up: a title, a few lines of explanation and a button that closes it.</summary>
    private static UITipsPanel BuildTipsPanel(GameObject canvas)
    {
        var p = PopWindow<UITipsPanel>(canvas, UITipsPanel.DefaultTitle, new Vector2(0f, 60f), new Vector2(900f, 860f), out var panel, out var win);
        p.title = win.Transform.Find("header/title")?.GameObject.GetComponent<Label>();
        IconButton(win.GameObject, "close", "ui/close", new Vector2(400f, 380f), 110f, p.UnActive);

        var card = Picture(win.GameObject, "card", "ui/panel/inner", new Vector2(0f, 10f), new Vector2(800f, 560f), sliced: true);
        p.text = Text(card.GameObject, "text", UITipsPanel.DefaultText, Vector2.Zero, new Vector2(740f, 520f), 40f, bold: false);
        p.text.Alignment = TextAlignment.MiddleLeft;
        p.text.GetComponent<FitText>()!.multiLine = true;

        TextButton(win.GameObject, "ok", "ui/button/green", "Common.Ok", new Vector2(0f, -340f), new Vector2(320f, 110f), p.UnActive);
        Mirror(win.GameObject);
        panel.SetActive(false);
        return p;
    }

    /// <summary>A help button names its panel's help, then opens the pop-up the panel's own way.</summary>
    private static void OpenHelp(UITipsPanel? tips, string title, string text, Action open)
    {
        (tips ?? UITipsPanel.Instance).SetTopic(title, text);
        open();
    }
}
