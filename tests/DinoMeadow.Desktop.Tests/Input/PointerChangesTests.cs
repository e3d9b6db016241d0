/*
 * Exercises a queue that stands between button events and frames. Add records a change with the
 * place it happened, and Next, called once a frame with the live pointer, hands back the oldest
 * waiting change or, when none waits, the live state itself. The order of calls is therefore the
 * test: each Next uses up one change, and xUnit builds a new instance, hence an empty queue, for
 * each test.
 */
using System.Numerics;
using DinoMeadow.Desktop.Input;

namespace DinoMeadow.Desktop.Tests.Input;

/// <summary>The window's button events, handed to the game one change a frame.</summary>
public sealed class PointerChangesTests
{
    private readonly PointerChanges queue = new();

    [Fact]
    public void A_click_within_one_frame_reaches_the_game_as_a_press_then_a_release_where_they_happened()
    {
        queue.Add(new Vector2(10, 20), down: true);
        queue.Add(new Vector2(11, 21), down: false);

        // The window already says the button is up and the pointer has moved on.
        var live = new Vector2(300, 400);
        // The queued press wins over liveDown: false; only the third call, with the queue empty,
        // returns the live values.
        Assert.Equal((new Vector2(10, 20), true), queue.Next(live, liveDown: false));
        Assert.Equal((new Vector2(11, 21), false), queue.Next(live, liveDown: false));
        Assert.Equal((live, false), queue.Next(live, liveDown: false));
    }

    [Fact]
    public void Between_changes_a_held_drag_follows_the_live_pointer()
    {
        queue.Add(new Vector2(10, 20), down: true);
        Assert.Equal((new Vector2(10, 20), true), queue.Next(new Vector2(12, 20), liveDown: true));

        Assert.Equal((new Vector2(40, 60), true), queue.Next(new Vector2(40, 60), liveDown: true));
        Assert.Equal((new Vector2(90, 120), true), queue.Next(new Vector2(90, 120), liveDown: true));
    }

    [Fact]
    public void Repeated_states_are_no_change_and_a_missed_release_is_mended_by_the_window()
    {
        queue.Add(new Vector2(1, 1), down: true);
        // This second press adds nothing, so the next change after (1, 1) is the release at (3,
        // 3), not (2, 2).
        queue.Add(new Vector2(2, 2), down: true);
        queue.Add(new Vector2(3, 3), down: false);

        Assert.Equal((new Vector2(1, 1), true), queue.Next(Vector2.Zero, liveDown: false));
        Assert.Equal((new Vector2(3, 3), false), queue.Next(Vector2.Zero, liveDown: false));

        // A press whose release never came as an event: the window's state says up, and up it is.
        queue.Add(new Vector2(5, 5), down: true);
        Assert.True(queue.Next(Vector2.Zero, liveDown: true).Down);
        Assert.False(queue.Next(Vector2.Zero, liveDown: false).Down);
    }

    [Fact]
    public void A_flood_of_clicks_keeps_the_newest_and_every_press_still_meets_its_release()
    {
        // Even numbers press and odd ones release, so 1000 changes make 500 full clicks.
        for (int i = 0; i < 1000; i++)
            queue.Add(new Vector2(i, 0), down: i % 2 == 0);

        int presses = 0, releases = 0;
        bool down = false;
        for (int frame = 0; frame < 200; frame++)
        {
            var (position, now) = queue.Next(new Vector2(-1, -1), liveDown: false);
            if (now && !down)
                presses++;
            if (!now && down)
                releases++;
            down = now;
            // 64 changes survive, numbers 936 to 999. The first of them is even, a press, so they
            // pair into 32 presses and 32 releases, and the remaining frames read the live "up".
            if (frame == 0)
                Assert.True(position.X >= 936, "the oldest clicks were kept instead of the newest");
        }
        Assert.Equal(32, presses);
        Assert.Equal(32, releases);
    }
}
