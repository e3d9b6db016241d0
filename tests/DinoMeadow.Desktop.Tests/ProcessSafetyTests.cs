/*
 * Runs the real program as a child process, kills it at chosen or random moments, then opens the
 * database it left and compares it with what the child had printed. The child's echo on standard
 * output is the evidence: a write it announced as committed has to be in the file, and a group of
 * writes has to be there whole or not at all. Output arrives on other threads, so the lists are
 * locked and an event tells the test when to act. The last two tests cover the lock that keeps a
 * second copy off the folder.
 */
using System.Diagnostics;
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests;

/// <summary>What happens to the save when the game is killed, or started twice on one folder.</summary>
public sealed class ProcessSafetyTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_kill_in_the_middle_of_writes_keeps_every_committed_key()
    {
        var info = ProgramRun.StartInfo("--data-dir", folder.Path, "--test-write-keys", "1000000");
        using var child = new Process { StartInfo = info };
        var committed = new List<string>();
        using var enough = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            // The handler runs on a pool thread while the test thread waits, and List is not made
            // for concurrent use.
            lock (committed)
            {
                committed.Add(e.Data);
                if (committed.Count >= 300)
                    enough.Set();
            }
        };
        // Standard error is read and dropped, since a child whose pipe fills up would block on its
        // next write.
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // The result is kept and asserted only after the kill, so a failed wait does not leave the
        // child running.
        bool started = enough.Wait(TimeSpan.FromSeconds(60));
        child.Kill();
        // WaitForExit without a timeout also waits for the redirected output to end, so no printed
        // line is still on its way when the list is read.
        child.WaitForExit();
        Assert.True(started, "the writer did not get going");
        // A non-zero code shows that the child was killed and did not finish its million keys.
        Assert.NotEqual(0, child.ExitCode);

        var log = new RecordingErrorLog();
        using var store = SqlitePreferenceStore.Open(folder.File(DataFolder.DatabaseFileName), log);
        Assert.Empty(log.Messages);
        List<string> keys;
        lock (committed)
            keys = [.. committed];
        foreach (string key in keys)
        {
            if (key.Length == 0 || !key.StartsWith('k'))
                continue;
            // Each key carries its own value: "k41" must hold 41. A missing key reads as -1 and
            // fails.
            Assert.Equal(int.Parse(key[1..], System.Globalization.CultureInfo.InvariantCulture), store.GetInt(key, -1));
        }
    }

    // Keys that real play deletes again: an egg's record when it hatches, the altar's progress when it summons.
    private static readonly HashSet<string> Deleted = new(StringComparer.Ordinal) { "Nest1", "Nest2", "Nest3", "StoreNest", "AltarProgress", "AltarMonster", "AltarHurt" };

    [Fact]
    public void Kills_during_real_play_lose_no_committed_key_and_leave_no_dino_without_its_record()
    {
        string replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "hatch-sacrifice-lay.replay");
        // A fixed seed gives the same eight delays on every run, though where each kill lands
        // still depends on the machine's speed.
        var random = new Random(17);
        for (int round = 0; round < 8; round++)
        {
            using var play = new TempFolder();
            SeedHerd(play.File(DataFolder.DatabaseFileName));
            var info = ProgramRun.StartInfo("--data-dir", play.Path, "--headless", "--replay", replay, "--test-echo-writes", "--seed", round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var echoed = new List<string>();
            using var writing = new ManualResetEventSlim();
            using var child = new Process { StartInfo = info };
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    lock (echoed)
                        echoed.Add(e.Data);
                    // Set on every line, but only the first matters: it starts the clock for the
                    // kill.
                    writing.Set();
                }
            };
            child.ErrorDataReceived += (_, _) => { };
            child.Start();
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // From the first write on, the run plays for about two seconds: kill it somewhere in there.
            Assert.True(writing.Wait(TimeSpan.FromSeconds(60)), $"round {round}: the game never wrote");
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(0, 1800)));
            child.Kill();
            child.WaitForExit();

            // Keeps the last operation echoed for each key: "set Nest1" then "del Nest1" leaves
            // "del", and the key is not asked for below.
            var last = new Dictionary<string, string>(StringComparer.Ordinal);
            lock (echoed)
            {
                foreach (string line in echoed)
                {
                    int space = line.IndexOf(' ', StringComparison.Ordinal);
                    if (space > 0)
                        last[line[(space + 1)..]] = line[..space];
                }
            }

            var log = new RecordingErrorLog();
            using var store = SqlitePreferenceStore.Open(play.File(DataFolder.DatabaseFileName), log);
            Assert.Empty(log.Messages);
            foreach (var (key, op) in last)
            {
                // Keys that play deletes are left out, since their absence after a kill does not
                // show a loss.
                if (op == "set" && !Deleted.Contains(key))
                    Assert.True(store.HasKey(key), $"round {round}: '{key}' was committed and is gone after the kill");
            }
            // Each name in the herd's list is itself the key of that dino's record, so a name
            // without its key means the list and the record were not saved together.
            foreach (string name in store.GetString("DinoArray").Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(store.HasKey(name), $"round {round}: the herd names '{name}' but its record is missing");
        }
    }

    // The store egg bought on the right-hand page: coins paid, the egg's record and the naming counter.
    private const string BuyEggReplay = """
        6 tap Canvas/turnRight
        7.5 tap Store
        8.5 tap Canvas/UIStorePanel/panel/win/eggsTab
        9.5 tap Canvas/UIStorePanel/panel/win/eggs/CommonEgg/priceTag
        """;

    [Theory]
    [InlineData("Hatch")]
    [InlineData("Sacrifice")]
    [InlineData("Lay")]
    [InlineData("BuyEgg")]
    public void A_kill_inside_a_group_of_writes_keeps_none_of_it_and_a_kill_right_after_keeps_all_of_it(string group)
    {
        using (var inside = new TempFolder())
        {
            var (lines, committed) = PlayUntilHeld(inside, "--test-stop-in-group", group);
            // "staged set X" becomes "set X", the form KeyOf takes apart.
            var staged = lines.Where(l => l.StartsWith("staged ", StringComparison.Ordinal)).Select(l => l["staged ".Length..]).ToList();
            // With a single key there would be no half-written group to tell from a whole one.
            Assert.True(staged.Select(KeyOf).Distinct().Count() >= 2, $"{group}: the group held {string.Join(", ", staged)}");

            // What another reader saw while the group waited to commit is exactly what the kill left,
            // and the group shows nowhere in it: a key it made is absent, a key it deleted is still there.
            var left = Rows(inside.File(DataFolder.DatabaseFileName));
            Assert.Equal(committed, left);
            // One telling write is enough, because not all can tell: a set of a key that was
            // seeded, such as DinoArray, finds the key there whether or not the group was
            // committed.
            Assert.Contains(staged, w => w.StartsWith("del ", StringComparison.Ordinal) ? left.ContainsKey(KeyOf(w)) : !left.ContainsKey(KeyOf(w)));
        }

        using var after = new TempFolder();
        var (echo, _) = PlayUntilHeld(after, "--test-stop-after-group", group);
        // A group may run more than once, so the last commit is paired with the last begin.
        int end = echo.LastIndexOf("commit " + group);
        int begin = echo.LastIndexOf("begin " + group);
        Assert.True(begin >= 0 && end > begin, $"{group}: no commit in the echo");
        var rows = Rows(after.File(DataFolder.DatabaseFileName));
        foreach (string line in echo.Skip(begin + 1).Take(end - begin - 1))
        {
            if (line.StartsWith("set ", StringComparison.Ordinal))
                Assert.True(rows.ContainsKey(KeyOf(line)), $"{group}: '{line}' was committed and is gone");
            else if (line.StartsWith("del ", StringComparison.Ordinal))
                Assert.False(rows.ContainsKey(KeyOf(line)), $"{group}: '{line}' was committed and the key is back");
        }
    }

    /// <summary>
    /// Cuts at the first space only, because keys contain spaces: "set Dino 0" gives "Dino 0".
    /// Without a space IndexOf gives -1 and the whole line comes back.
    /// </summary>
    private static string KeyOf(string echoLine) => echoLine[(echoLine.IndexOf(' ', StringComparison.Ordinal) + 1)..];

    /// <summary>Plays the real-play replay on a seeded herd until the echo holds in the group, reads what is committed, and kills.</summary>
    private static (List<string> Lines, Dictionary<string, string> Committed) PlayUntilHeld(TempFolder play, string option, string group)
    {
        SeedHerd(play.File(DataFolder.DatabaseFileName));
        string replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "hatch-sacrifice-lay.replay");
        if (group == "BuyEgg")
        {
            replay = play.File("buy-egg.replay");
            File.WriteAllText(replay, BuyEggReplay);
        }
        // The option takes the group's name as its argument; the child then prints "hold" and that
        // name when it stops there.
        var info = ProgramRun.StartInfo("--data-dir", play.Path, "--headless", "--replay", replay, "--test-echo-writes", option, group, "--seed", "3");
        var lines = new List<string>();
        using var held = new ManualResetEventSlim();
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            lock (lines)
                lines.Add(e.Data);
            if (e.Data == "hold " + group)
                held.Set();
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool reached = held.Wait(TimeSpan.FromSeconds(90));
        // Read while the child is still alive and held, so this is the view of a second reader
        // before the kill. If the hold never came, nothing is read and the assertion below reports
        // it.
        Dictionary<string, string> committed = reached ? Rows(play.File(DataFolder.DatabaseFileName)) : [];
        child.Kill();
        child.WaitForExit();
        Assert.True(reached, $"the run never reached the group {group}");
        lock (lines)
            return ([.. lines], committed);
    }

    private static Dictionary<string, string> Rows(string path) => Saves.SaveRows.Read(path);

    private static void SeedHerd(string path)
    {
        // Closed on return, so the seeding is finished before the child opens the same database.
        using var store = SqlitePreferenceStore.Open(path, new RecordingErrorLog());
        store.SetInt("Guide", 1);

        // Signed in already, so the daily panel stays shut and the replay's taps reach the meadow.
        store.SetString("LastTime", "12/31/2099");
        store.SetInt("MaxNestCount", 2);
        store.SetInt("TotalCoin", 5000);
        // Higher than any number in the seeded names, which are 0 to 5 in the herd and 7 and 8 in
        // the nests.
        store.SetInt("DinoNum", 9);
        var names = Enumerable.Range(0, 6).Select(i => "Dino " + i).ToArray();
        // Joined by line feeds, as the tests split it again. Each record below is likewise nine
        // fields, one a line.
        store.SetString("DinoArray", string.Join("\n", names));
        foreach (string name in names)
            store.SetString(name, string.Join("\n", name, "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""));
        // The last two fields name Dino 0 and Dino 1, both in the seeded herd; for the herd's own
        // records they are empty.
        store.SetString("Nest1", string.Join("\n", "Dino 7", "Raptor", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "Dino 0", "Dino 1"));
        store.SetString("Nest2", string.Join("\n", "Dino 8", "Raptor", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "Dino 0", "Dino 1"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_refuses_to_start_and_leaves_the_save_alone()
    {
        // Held by the test process itself for the whole test, so the child meets a lock whose
        // owner is alive.
        using var held = InstanceLock.TryAcquire(folder.Path, out FolderProblem? _);
        Assert.NotNull(held);

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", folder.Path, "--headless", "--seconds", "1");

        Assert.Equal(ExitCodes.AlreadyRunning, code);
        Assert.Contains("already running", err);
        // No database file may appear: the refusal has to come before the save is opened.
        Assert.False(File.Exists(folder.File(DataFolder.DatabaseFileName)));
    }

    [Fact]
    public void The_lock_is_free_again_once_its_holder_is_gone()
    {
        using (InstanceLock.TryAcquire(folder.Path, out FolderProblem? _))
        {
            // A second try is refused even within the same process, with null for the lock and the
            // reason in the out parameter.
            Assert.Null(InstanceLock.TryAcquire(folder.Path, out FolderProblem? why));
            Assert.Contains("already running", why!.Message);
            Assert.Equal(ExitCodes.AlreadyRunning, why.ExitCode);
        }
        // The using block above has released the lock, so the same call now succeeds and gives no
        // reason.
        using var again = InstanceLock.TryAcquire(folder.Path, out FolderProblem? failure);
        Assert.NotNull(again);
        Assert.Null(failure);
    }
}
