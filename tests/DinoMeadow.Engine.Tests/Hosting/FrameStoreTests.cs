using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Tests.Hosting;

/// <summary>
/// How the running game's store commits: a frame's actions together, once, and a big value given to be
/// written later ("List" here, as the herd list is) made and written once, inside the commit it belongs to.
/// </summary>
public sealed class FrameStoreTests
{
    /// <summary>A game with one component that does what a case asks in the Update of the next frame.</summary>
    private sealed class Game
    {
        private readonly Probe probe;
        private readonly Func<string?> listText;

        public Game()
        {
            Host = new HeadlessHost(store: Store);
            probe = Host.Runtime.CreateObject("actions").AddComponent<Probe>();
            Host.Step();
            Store.CommitLog = [];
            listText = () =>
            {
                Made++;
                return Failing ? throw new InvalidOperationException("the list cannot be made") : List;
            };
        }

        public MemoryPreferenceStore Store { get; } = new();

        public HeadlessHost Host { get; }

        public IPreferenceStore Saves => Host.Runtime.Saves;

        /// <summary>The list as the game holds it now, and how many times it was made for writing.</summary>
        public string List { get; set; } = "x";

        public int Made { get; private set; }

        public bool Failing { get; set; }

        public string? Seen { get; set; }

        /// <summary>An action: its own key and a change of the list, in one group of writes.</summary>
        public void Action(string name, string key)
        {
            using (Saves.Writes(name))
                Change(key);
        }

        public void Change(string key)
        {
            Saves.SetInt(key, 1);
            List += key;
            Saves.SetStringLater("List", listText);
        }

        public void InFrame(Action<Game> what)
        {
            probe.OnUpdate = _ =>
            {
                probe.OnUpdate = null;
                what(this);
            };
            Host.Step();
        }
    }

    /// <summary>What happens (in a frame or not), then each commit's keys, the list stored, how often it was made, whether the frame threw.</summary>
    private sealed record Case(Action<Game> Act, string Commits, string? Stored, int Made, bool Throws = false);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["two actions in one frame commit once, the list made once"] = new(
            g => g.InFrame(g => { g.Action("Hatch", "a"); g.Action("Sacrifice", "b"); }), "a b List", "xab", 1),
        ["an action alone in its frame is one commit"] = new(
            g => g.InFrame(g => g.Action("Hatch", "a")), "a List", "xa", 1),
        ["a change outside any group lands by the frame's end"] = new(
            g => g.InFrame(g => g.Change("a")), "a / List", "xa", 1),
        ["a frame that throws after its actions keeps them and the list"] = new(
            g => g.InFrame(g => { g.Action("Hatch", "a"); g.Action("Sacrifice", "b"); throw new InvalidOperationException("a fault"); }), "a b List", "xab", 1, Throws: true),
        ["a list that cannot be made leaves the actions and the store committing"] = new(
            g => { g.Failing = true; g.InFrame(g => g.Action("Hatch", "a")); }, "a", null, 1, Throws: true),
        ["a write of the key after it wins"] = new(
            g => g.InFrame(g => { g.Action("Hatch", "a"); g.Saves.SetString("List", "direct"); }), "a List", "direct", 0),
        ["a deletion of the key after it wins"] = new(
            g => g.InFrame(g => { g.Action("Hatch", "a"); g.Saves.DeleteKey("List"); }), "a List", null, 0),
        ["a read of the key in the frame sees it"] = new(
            g => g.InFrame(g => { g.Action("Hatch", "a"); g.Seen = g.Saves.GetString("List"); g.Action("Sacrifice", "b"); }), "a List b List", "xab", 2),
        ["a group outside a frame writes it in its commit"] = new(
            g => g.Action("Hatch", "a"), "a List", "xa", 1),
        ["outside a frame and any group it is written at once"] = new(
            g => g.Change("a"), "a / List", "xa", 1),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_list_is_written_once_inside_the_commit_it_belongs_to(string name)
    {
        var row = Cases[name];
        var game = new Game();

        var thrown = Record.Exception(() => row.Act(game));

        Assert.Equal(row.Throws, thrown is not null);
        Assert.Equal(row.Commits, string.Join(" / ", game.Store.CommitLog!.Select(keys => string.Join(" ", keys))));
        Assert.Equal(row.Stored, game.Store.HasKey("List") ? game.Store.GetString("List") : null);
        Assert.Equal(row.Made, game.Made);
        if (game.Seen is not null)
            Assert.Equal("xa", game.Seen);

        // Nothing is left open or waiting: the next frame's action commits on its own, with the list as it is.
        Assert.Equal(0, game.Store.OpenGroups);
        game.Failing = false;
        game.Store.CommitLog!.Clear();
        game.InFrame(g => g.Action("Lay", "c"));
        Assert.Equal("c List", string.Join(" ", game.Store.CommitLog.Single()));
        Assert.Equal(game.List, game.Store.GetString("List"));
    }
}
