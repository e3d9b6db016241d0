/*
 * Loads the main level in the test process with preferences held in memory, opens the record page
 * by two taps, and turns the wheel over its list. Positions are read from the live rectangles, so
 * the host has to run or step after each input before they are checked. Screen coordinates grow
 * upwards here, which makes a rectangle's Y its lower edge.
 */
using System.Globalization;
using DinoMeadow.Desktop.Input;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Desktop.Tests.Input;

/// <summary>The wheel over the game's own long lists, on the main level running headless.</summary>
[Collection(InProcessGame.Name)]
public sealed class ListWheelTests
{
    private const string Records = "Canvas/UITaskRecordPanel/panel/win/recordPage/list";

    [Fact]
    public void The_wheel_over_the_records_brings_the_last_record_into_view_and_back()
    {
        var store = new MemoryPreferenceStore();
        // With the tutorial done and a sign-in dated today, nothing should cover the buttons
        // tapped below.
        store.SetInt(PrefKeys.Guide, 1);
        store.SetString(PrefKeys.LastTime, DateTime.Now.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture));
        PrefArray.SetStringArray(store, PrefKeys.DinoArray, ["Dino 0", "Dino 1"]);
        var host = new HeadlessHost(HeadlessServices.Create(1, store));
        var runtime = host.Runtime;
        Game.GameSetup.Install(runtime);
        runtime.LoadLevel(Game.Levels.MainLevel.Index);
        host.RunFor(2f);
        Tap(host, "Canvas/UIMain/bottom/task");
        Tap(host, "Canvas/UITaskRecordPanel/panel/win/tabs/recordTab");

        var view = RectOf(runtime, Records);
        var content = runtime.Find(Records + "/content")!.Transform;
        var last = content.GetChild(content.ChildCount - 1).GameObject.GetRequiredComponent<RectTransform>();
        // A precondition: were the last record already in view, scrolling down would prove
        // nothing.
        Assert.True(last.ScreenRect.Y < view.Y, "the last record starts below the window");

        // The pointer rests between two rows' words, where nothing but the list itself takes it.
        var point = new System.Numerics.Vector2(view.Center.X - (view.Width * 0.2f), view.Center.Y);
        // The list must take all twenty notches, including any that come after it has reached its
        // end.
        for (var notch = 0; notch < 20; notch++)
            Assert.True(PointerTargets.Scroll(runtime, point, -1));
        host.Step();
        // Both edges of the record must lie within the window, with half a pixel of slack for
        // rounding.
        Assert.True(last.ScreenRect.Y >= view.Y - 0.5f && last.ScreenRect.Max.Y <= view.Max.Y + 0.5f, $"the last record {last.ScreenRect} is inside the window {view}");

        // One call with 20 undoes the twenty single notches, and the offset must come back to 0,
        // the start of the list.
        Assert.True(PointerTargets.Scroll(runtime, point, 20));
        host.Step();
        Assert.Equal(0f, runtime.Find(Records)!.GetRequiredComponent<ScrollList>().Offset, 0.01f);
    }

    private static UiRect RectOf(Runtime runtime, string path) => runtime.Find(path)!.GetRequiredComponent<RectTransform>().ScreenRect;

    private static void Tap(HeadlessHost host, string path)
    {
        host.Tap(RectOf(host.Runtime, path).Center);
        // The pause lets the panel or page react before the next tap looks up its target.
        host.RunFor(0.7f);
    }
}
