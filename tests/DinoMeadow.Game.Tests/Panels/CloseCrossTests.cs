/*
 * Checks that the close crosses move to the mirrored place in Arabic and return in English.
 * Collect walks the canvas tree and notes each cross with its starting X, which both later
 * comparisons use, so it must run before the language changes.
 */
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class CloseCrossTests
{
    [Fact]
    public void In_Arabic_every_window_has_its_close_cross_in_the_left_corner_and_back_on_the_right_in_English()
    {
        // Each key serves as its own text, so no translations are needed in either language.
        var localization = new TableLocalization((_, key) => key);
        var screen = new MainScreen(localization: localization).WithHerd(2).Open();
        var crosses = new List<(string Path, RectTransform Rect, float X)>();
        Collect(screen.Find("Canvas").Transform, "Canvas", crosses);
        // Guards against a search that finds too little, since the checks over the list would pass
        // on an empty one.
        Assert.True(crosses.Count >= 10, $"only {crosses.Count} close crosses were found");
        Assert.All(crosses, c => Assert.True(c.X > 0f, $"{c.Path} starts on the left"));

        // Every window shown, as the player opens it some time.
        foreach (var (_, rect, _) in crosses)
        {
            // An object is active in the scene only if its parents are too, so the whole chain up
            // to the root is switched on.
            for (var t = rect.Transform; t is not null; t = t.Parent)
                t.GameObject.SetActive(true);
        }

        screen.Game.Step();

        localization.CurrentLanguage = "Arabic";
        screen.Game.Step();
        // A mirrored cross has the opposite X, so the sum with its start is about 0: 200 and -200
        // pass, 200 and 200 do not.
        var misplaced = crosses.Where(c => Math.Abs(c.Rect.AnchoredPosition.X + c.X) > 0.01f).Select(c => c.Path + " " + c.X + " -> " + c.Rect.AnchoredPosition.X).ToList();
        Assert.Empty(misplaced);

        localization.CurrentLanguage = "English";
        screen.Game.Step();
        Assert.All(crosses, c => Assert.Equal(c.X, c.Rect.AnchoredPosition.X, 0.01f));
    }

    // Every button whose icon is the close cross, wherever its window is.
    private static void Collect(Transform t, string path, List<(string, RectTransform, float)> crosses)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var childPath = path + "/" + child.GameObject.Name;
            // The position noted is that of the button, not of the icon inside it.
            if (child.GameObject.Find("icon")?.GetComponent<Image>() is { Picture: "ui/close" } && child.GameObject.GetComponent<RectTransform>() is { } rect)
                crosses.Add((childPath, rect, rect.AnchoredPosition.X));
            Collect(child, childPath, crosses);
        }
    }
}
