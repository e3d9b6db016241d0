using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Tests.Saves;

/// <summary>
/// A frame's actions on the real file: they commit together at the frame's end with the herd list written
/// once, so what another connection sees (what a kill would leave) is all of them or none, and a disk that
/// refuses the frame's commit keeps it whole for the write-back.
/// </summary>
public sealed class FrameCommitTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingErrorLog log = new();
    private readonly StringWriter echo = new();
    private readonly SqlitePreferenceStore file;
    private readonly HeadlessHost host;
    private readonly Actions actions;

    public FrameCommitTests()
    {
        file = SqlitePreferenceStore.Open(DbPath, log);
        file.SetString("DinoArray", "Dino 0\nDino 1\nDino 2");
        file.SetFloat("AltarProgress", 0.1f);
        host = new HeadlessHost(HeadlessServices.Create(store: new EchoingStore(file, echo)));
        actions = host.Runtime.CreateObject("actions").AddComponent<Actions>();
        host.Step();
    }

    private string DbPath => folder.File(DataFolder.DatabaseFileName);

    public void Dispose()
    {
        file.Dispose();
        echo.Dispose();
        folder.Dispose();
    }

    /// <summary>In one frame: a hatch (the new dino's record and the herd list) and a sacrifice (the altar and the herd list).</summary>
    private sealed class Actions : Component
    {
        private readonly List<string> herd = ["Dino 0", "Dino 1", "Dino 2"];
        private Func<string?>? list;

        public bool Armed { get; set; }

        /// <summary>What another connection read between the two actions.</summary>
        public Dictionary<string, string>? Between { get; private set; }

        public string Path { get; set; } = "";

        public string Record { get; set; } = "Dino 3\nRaptor";

        protected override void Update()
        {
            if (!Armed)
                return;
            Armed = false;
            list ??= () => string.Join('\n', herd);
            var store = Services.Store;
            using (store.Writes("Hatch"))
            {
                store.SetString("Dino 3", Record);
                herd.Add("Dino 3");
                store.SetStringLater("DinoArray", list);
            }

            Between = SaveRows.Read(Path);
            using (store.Writes("Sacrifice"))
            {
                herd.Remove("Dino 1");
                store.SetStringLater("DinoArray", list);
                store.SetFloat("AltarProgress", 0.2f);
            }
        }
    }

    [Fact]
    public void Two_actions_of_a_frame_reach_the_file_together_at_its_end_with_the_herd_list_written_once()
    {
        var before = SaveRows.Read(DbPath);
        echo.GetStringBuilder().Clear();
        actions.Path = DbPath;
        actions.Armed = true;
        host.Step();

        // A kill between the two actions would leave the save as it was before the frame.
        Assert.Equal(before, actions.Between);
        var after = SaveRows.Read(DbPath);
        Assert.Equal("text:'Dino 0\nDino 2\nDino 3'", after["DinoArray"]);
        Assert.Equal("text:'Dino 3\nRaptor'", after["Dino 3"]);
        Assert.Equal("float:0.2", after["AltarProgress"][..9]);
        Assert.Equal(
            ["begin Hatch", "begin Sacrifice", "set Dino 3", "set AltarProgress", "set DinoArray", "commit Hatch", "commit Sacrifice"],
            echo.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_frame_the_disk_refuses_is_kept_whole_in_memory_and_written_back_whole()
    {
        file.LimitPages(3);
        actions.Record = new string('x', 100_000);
        actions.Path = DbPath;
        actions.Armed = true;
        host.Step();

        Assert.Equal(SaveTrouble.DiskFull, file.Trouble);
        Assert.Equal("Dino 0\nDino 2\nDino 3", host.Runtime.Services.Store.GetString("DinoArray"));
        Assert.Equal("text:'Dino 0\nDino 1\nDino 2'", SaveRows.Read(DbPath)["DinoArray"]);

        file.LimitPages(1_000_000);
        Assert.True(file.Retry());
        var rows = SaveRows.Read(DbPath);
        Assert.Equal("text:'Dino 0\nDino 2\nDino 3'", rows["DinoArray"]);
        Assert.True(rows.ContainsKey("Dino 3"));
    }
}
