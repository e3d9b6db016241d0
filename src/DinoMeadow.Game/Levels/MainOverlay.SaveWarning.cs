using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>The banner of saves that do not reach the disk: across the top, over everything, taking no presses.</summary>
    private static SaveWarning BuildSaveWarning(GameObject canvas)
    {
        // The behaviour sits on the canvas, which is always on, so it can watch while the banner is hidden.
        var component = canvas.AddComponent<SaveWarning>();
        var banner = Picture(canvas, nameof(SaveWarning.saveWarning), "ui/note", new Vector2(0f, 640f), new Vector2(900f, 150f), sliced: true);
        component.saveWarning = banner.GameObject;
        component.text = Text(banner.GameObject, "text", null, Vector2.Zero, new Vector2(840f, 120f), 34f, Color.White, outline: Shade);
        component.text.RaycastTarget = false;
        component.text.GetComponent<FitText>()!.multiLine = true;
        banner.GameObject.SetActive(false);
        return component;
    }
}
