/*
 * Exercises the event bus: who hears a triggered event, in what order, and what happens when the
 * set of listeners changes during delivery. Each test registers listeners for an event type,
 * triggers that event through EventManager and compares the names the listeners appended to one
 * shared list. Listeners that stay registered up to the assertions are taken off again in a
 * finally block, so a failing assertion leaves none behind.
 */
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class EventManagerTests
{
    /// <summary>
    /// Written by the listeners of a test in the order they are called. xUnit builds a new instance
    /// of the class for each test, so the list starts out empty.
    /// </summary>
    private readonly List<string> heard = [];

    // The bus belongs to a running game; each test has its own.
    public EventManagerTests() => _ = new GameFixture();

    [Fact]
    public void Listeners_hear_an_event_in_the_order_they_started_listening()
    {
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        var c = new Listener("c", heard);
        try
        {
            // Registration follows neither the order of creation nor the alphabet, so "b", "a",
            // "c" can only come from the order of these calls.
            b.EventStartListening<OrderEvent>();
            a.EventStartListening<OrderEvent>();
            c.EventStartListening<OrderEvent>();

            EventManager.TriggerEvent(new OrderEvent());

            Assert.Equal(["b", "a", "c"], heard);
        }
        finally
        {
            a.EventStopListening<OrderEvent>();
            b.EventStopListening<OrderEvent>();
            c.EventStopListening<OrderEvent>();
        }
    }

    [Fact]
    public void Starting_twice_registers_once()
    {
        var a = new Listener("a", heard);
        a.EventStartListening<TwiceEvent>();
        a.EventStartListening<TwiceEvent>();

        EventManager.TriggerEvent(new TwiceEvent());
        // One stop has to undo both starts. If the second start had added another registration,
        // one would survive here and the trigger below would add to the list.
        a.EventStopListening<TwiceEvent>();
        EventManager.TriggerEvent(new TwiceEvent());

        Assert.Equal(["a"], heard);
    }

    [Fact]
    public void The_entry_goes_with_the_last_listener()
    {
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        a.EventStartListening<EntryEvent>();
        b.EventStartListening<EntryEvent>();

        a.EventStopListening<EntryEvent>();
        // The second stop finds nothing to remove. It must leave the registration of b, and with
        // it the entry for the event type, as they are.
        a.EventStopListening<EntryEvent>();
        Assert.True(EventManager.HasEntry(typeof(EntryEvent)));
        Assert.False(EventManager.SubscriptionExists(typeof(EntryEvent), a));
        Assert.True(EventManager.SubscriptionExists(typeof(EntryEvent), b));

        b.EventStopListening<EntryEvent>();
        Assert.False(EventManager.HasEntry(typeof(EntryEvent)));
        Assert.False(EventManager.SubscriptionExists(typeof(EntryEvent), b));
    }

    [Fact]
    public void Equal_listeners_are_still_two_listeners()
    {
        // Identity decides: two listeners that compare equal both hear the event.
        var a = new EqualListener(heard);
        // With a lookup based on Equals, b would count as already registered and only one call
        // would be heard instead of two.
        var b = new EqualListener(heard);
        a.EventStartListening<EntryEvent>();
        b.EventStartListening<EntryEvent>();
        try
        {
            EventManager.TriggerEvent(new EntryEvent());
            Assert.Equal(2, heard.Count);
        }
        finally
        {
            a.EventStopListening<EntryEvent>();
            b.EventStopListening<EntryEvent>();
        }
    }

    [Fact]
    public void Nothing_happens_without_listeners()
    {
        var stranger = new Listener("x", heard);
        // Stopping without having started must neither throw nor create an entry, and triggering
        // an event nobody listens to must not create one either.
        stranger.EventStopListening<ClickVoiceDownEvent>();
        EventManager.TriggerEvent(new ClickVoiceDownEvent());
        Assert.False(EventManager.HasEntry(typeof(ClickVoiceDownEvent)));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_listener_added_during_an_event_hears_it_the_same_time()
    {
        var late = new Listener("late", heard);
        // The callback registers the late listener while the event is still being delivered, so
        // the delivery has to notice that its list has grown from one listener to two.
        var first = new Listener("first", heard, onHear: () => late.EventStartListening<OrderEvent>());
        first.EventStartListening<OrderEvent>();
        try
        {
            EventManager.TriggerEvent(new OrderEvent());
            Assert.Equal(["first", "late"], heard);
        }
        finally
        {
            first.EventStopListening<OrderEvent>();
            late.EventStopListening<OrderEvent>();
        }
    }

    [Fact]
    public void A_listener_that_stops_listening_while_hearing_does_not_make_the_next_one_miss_the_event()
    {
        Listener? quitter = null;
        // The lambda reads the variable only when the event arrives, by which time it has been
        // assigned; that is why it is declared as null first.
        quitter = new Listener("quitter", heard, onHear: () => quitter!.EventStopListening<OrderEvent>());
        var next = new Listener("next", heard);
        quitter.EventStartListening<OrderEvent>();
        next.EventStartListening<OrderEvent>();
        try
        {
            // The trap is a shifting index: once the listener at position 0 is removed, the next
            // one moves from 1 to 0, and a loop that simply goes on to 1 would pass it by.
            EventManager.TriggerEvent(new OrderEvent());
            Assert.Equal(["quitter", "next"], heard);
        }
        finally
        {
            quitter.EventStopListening<OrderEvent>();
            next.EventStopListening<OrderEvent>();
        }
    }

    [Fact]
    public void Listeners_hear_only_their_own_type()
    {
        var skip = new Listener("skip", heard);
        skip.EventStartListening<ClickSkipForwardDownEvent>();
        try
        {
            // The listener has a handler for this event as well but never started listening to it,
            // so the registration decides and not the interfaces a class implements.
            EventManager.TriggerEvent(new ClickShockDownEvent());
            Assert.Empty(heard);
            EventManager.TriggerEvent(new ClickSkipForwardDownEvent());
            Assert.Equal(["skip"], heard);
        }
        finally
        {
            skip.EventStopListening<ClickSkipForwardDownEvent>();
        }
    }

    private readonly struct OrderEvent;

    private readonly struct TwiceEvent;

    private readonly struct EntryEvent;

    /// <summary>
    /// Implements the handler of every event used with it, so one class serves many tests. The
    /// overloads all end in Hear, which means the list shows who was called but not for which
    /// event.
    /// </summary>
    private sealed class Listener(string name, List<string> heard, Action? onHear = null) :
        IEventListener<OrderEvent>, IEventListener<TwiceEvent>, IEventListener<EntryEvent>,
        IEventListener<ClickVoiceDownEvent>, IEventListener<ClickShockDownEvent>, IEventListener<ClickSkipForwardDownEvent>
    {
        public void OnEvent(OrderEvent eventType) => Hear();

        public void OnEvent(TwiceEvent eventType) => Hear();

        public void OnEvent(EntryEvent eventType) => Hear();

        public void OnEvent(ClickVoiceDownEvent eventType) => Hear();

        public void OnEvent(ClickShockDownEvent eventType) => Hear();

        public void OnEvent(ClickSkipForwardDownEvent eventType) => Hear();

        private void Hear()
        {
            heard.Add(name);
            // Runs inside the delivery, while EventManager is still busy with this event; that
            // lets a test change the registrations at that very moment.
            onHear?.Invoke();
        }
    }

    /// <summary>
    /// Instances compare equal to one another, so only a bus that tells listeners apart by
    /// reference keeps two of them.
    /// </summary>
    private sealed class EqualListener(List<string> heard) : IEventListener<EntryEvent>
    {
        public void OnEvent(EntryEvent eventType) => heard.Add("equal");

        public override bool Equals(object? obj) => obj is EqualListener;

        /// <summary>
        /// Equal objects must return equal hash codes, hence one constant for all instances.
        /// </summary>
        public override int GetHashCode() => 1;
    }
}
