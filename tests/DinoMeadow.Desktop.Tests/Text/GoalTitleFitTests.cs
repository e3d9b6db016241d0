/*
 * Runs the game headless once per language, opens the task panel with a tap, and checks that the
 * titles on the task and record pages shape to exactly one line. One TextShaper serves both the
 * game's own text measuring and the test's check afterwards, so the two work from the same
 * shaping. Each case builds its own store and host, and the shaper is disposed with the test
 * instance.
 */
using System.Globalization;
using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Desktop.Tests.Text;

/// <summary>The task and record titles, fitted by the game with the shaping the window draws with, in the smallest window.</summary>
[Collection(InProcessGame.Name)]
public sealed class GoalTitleFitTests : IDisposable
{
    private const string Window = "Canvas/UITaskRecordPanel/panel/win/";

    private readonly TextShaper shaper = new();

    public void Dispose() => shaper.Dispose();

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in TextTable.FromResource("content/texts.tsv").Languages)
            data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_goal_title_stays_on_one_line_of_its_row_in_a_360_by_640_window(string language)
    {
        var table = TextTable.FromResource("content/texts.tsv");
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Guide, 1);
        store.SetString(PrefKeys.LastTime, DateTime.Now.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture));
        store.SetString("LanguageType", language);
        PrefArray.SetStringArray(store, PrefKeys.DinoArray, ["Dino 0", "Dino 1"]);
        var headless = HeadlessServices.Create(1, store);
        // Only measuring and localization are replaced; the other headless services stay as
        // created. A key the table lacks in this language yields null.
        var services = headless with
        {
            TextMeasurer = new ShapedTextMeasurer(shaper),
            Localization = new TableLocalization((lang, key) => table.TryGet(key, lang, out var text) ? text : null, language),
        };
        var host = new HeadlessHost(services);
        var runtime = host.Runtime;
        runtime.Screen.Width = 360;
        runtime.Screen.Height = 640;
        Game.GameSetup.Install(runtime);
        runtime.LoadLevel(Game.Levels.MainLevel.Index);
        host.RunFor(2f);
        host.Tap(runtime.Find("Canvas/UIMain/bottom/task")!.GetRequiredComponent<RectTransform>().ScreenRect.Center);
        host.RunFor(1f);

        var wrapped = new List<string>();
        foreach (var page in new[] { "taskPage", "recordPage" })
        {
            // The pages are switched on directly instead of through taps, and two steps run before
            // their rows are read.
            runtime.Find(Window + page)!.SetActive(true);
            host.Step(2);
            var content = runtime.Find(Window + page + "/list/content")!.Transform;
            for (var i = 0; i < content.ChildCount; i++)
            {
                var title = content.GetChild(i).GameObject.Find("title")!.GetRequiredComponent<Label>();
                var box = title.GetRequiredComponent<RectTransform>().ScreenRect;

                // As the window draws it: at the label's size in pixels, wrapped at its width in pixels.
                var scale = box.Width / title.GetRequiredComponent<RectTransform>().SizeDelta.X;
                // The font size is rounded to the nearest half pixel and the width to a whole one.
                // For example, size 30 at scale 0.61 is 18.3, doubled to 36.6, rounded to 37, and
                // halved to 18.5.
                var lines = shaper.ShapeLines(title.Text, MathF.Round(title.FontSize * scale * 2f) / 2f, title.Bold, MathF.Round(box.Width));
                // Offending titles are collected rather than asserted one by one, so a single
                // failure lists them all for the language.
                if (lines.Count != 1)
                    wrapped.Add($"{title.Text} ({lines.Count} lines at {title.FontSize})");
            }
        }

        Assert.Empty(wrapped);
    }
}
