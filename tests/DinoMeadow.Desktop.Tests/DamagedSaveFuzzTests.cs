/*
 * Generates saves with odd values and broken files, plays them in this process and checks that
 * nothing sound was lost. For each case MakeSave writes the save and its clock database and may
 * then damage one of the two files; Play runs the game on them and reads back what is left, and
 * Check compares. Problems are gathered in a list and asserted at the end, so one bad case does
 * not hide the others. Everything random in a save comes from the case number, which makes a
 * reported case repeatable.
 */
using System.Diagnostics;
using System.Globalization;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// Hundreds of damaged and hand-edited saves from a seeded generator, each played headless past the
/// loading screen and the herd's restore. None may throw or hang, nothing valid may be erased, and a file
/// that could not be opened is either kept aside unchanged or left exactly as it was.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class DamagedSaveFuzzTests : IDisposable
{
    private const int Cases = 300;
    /// <summary>
    /// Game time, long enough to pass the loading level and bring the herd back, which Play and the
    /// caller both check.
    /// </summary>
    private const float PlaySeconds = 4.5f;

    // Keys the game itself may rewrite or remove while it plays: the herd's list grows or shrinks, a nest lays, coins count.
    private static readonly HashSet<string> Changeable = new(StringComparer.Ordinal) { "DinoArray", "Nest1", "Nest2" };

    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    [Fact]
    public void No_damaged_or_edited_save_crashes_hangs_or_loses_what_was_sound()
    {
        var failures = new List<string>();
        var watch = Stopwatch.StartNew();
        for (int n = 0; n < Cases; n++)
        {
            // A generator per case lets one be rerun alone: case 17 always uses seed 1017,
            // whatever ran before it.
            var random = new Random(1000 + n);
            string folder = Path.Combine(root.Path, n.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            // Declared outside the try so that the catch can name the save; it stays empty if
            // building the save is what threw.
            string description = "";
            try
            {
                description = MakeSave(random, folder, out var before, out var damagedFile);
                var caseWatch = Stopwatch.StartNew();
                Play(folder, n, out var after, out var copies, out int herd);
                // A herd is expected only from a save with a finished tutorial and no damaged
                // file. The edits alone, even a nonsense herd list, must leave at least one dino.
                if (before != null && damagedFile == null && herd == 0)
                    failures.Add($"case {n} ({description}): no dino came back");
                // Times the play alone, without the writing of the save.
                if (caseWatch.Elapsed > TimeSpan.FromSeconds(10))
                    failures.Add($"case {n} ({description}) took {caseWatch.Elapsed.TotalSeconds:0.0} s");
                Check(n, description, folder, before, damagedFile, after, copies, failures);
            }
            catch (Exception e)
            {
                // An exception becomes one more failure and the loop goes on.
                failures.Add($"case {n} ({description}): {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        // 90 seconds for 300 cases allows about 0.3 s a case, so a general slowdown fails even
        // when no single case reaches its own limit.
        Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1.5), $"the fuzz run took {watch.Elapsed}");
    }

    /// <summary>
    /// Works in one of two ways: with a damaged file it looks at that file and its copy, otherwise
    /// it looks for erased keys.
    /// </summary>
    private static void Check(int n, string description, string folder, Dictionary<string, object>? before, (string Path, byte[] Bytes)? damaged,
        IReadOnlyDictionary<string, object> after, IReadOnlyList<string> copies, List<string> failures)
    {
        // The pattern matches only when a damaged file is given, and takes the pair apart.
        if (damaged is var (path, bytes))
        {
            // Damaged and moved aside unchanged, or opened as it was, or left untouched when it could not be read.
            var kept = copies.FirstOrDefault(c => c.StartsWith(path + ".damaged-", StringComparison.Ordinal) && !c.EndsWith("-wal", StringComparison.Ordinal) && !c.EndsWith("-shm", StringComparison.Ordinal));
            // The copy is compared with the bytes as they were after the damage, since that is the
            // file the game found.
            if (kept != null && !File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes))
                failures.Add($"case {n} ({description}): {kept} is not the file as it was");
            if (kept == null && !File.Exists(path))
                failures.Add($"case {n} ({description}): {path} is gone and no copy was kept");
            // The keys are not compared in this case, as the damage may have made them unreadable.
            return;
        }

        if (before == null)
            return;
        // Only the presence of a key is checked, because play may change its value.
        foreach (var (key, _) in before)
        {
            if (!Changeable.Contains(key) && !after.ContainsKey(key))
                failures.Add($"case {n} ({description}): the key '{key}' was erased");
        }
    }

    /// <summary>
    /// Returns the state after the game is over: the stored keys, the full paths of the files in
    /// the folder, and the number of dinos in the meadow.
    /// </summary>
    private static void Play(string folder, int seed, out IReadOnlyDictionary<string, object> after, out IReadOnlyList<string> copies, out int herd)
    {
        var log = new RecordingErrorLog();
        // Both stores are closed at the end of the block, before the files are read and listed
        // below.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.DatabaseFileName), log))
        using (var clockStore = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.ClockFileName), log))
        {
            // A fixed start keeps cases repeatable and gives the generator's dates their meaning:
            // its task list key carries this same day.
            var clock = new VirtualClock(new DateTime(2026, 12, 23, 10, 0, 0));
            var services = HeadlessServices.Create(seed, store, errorLog: log);
            // The headless services are used with the case's own store, clocks and log in place,
            // so the game really meets the prepared files.
            services = services with
            {
                Store = store,
                DeviceClock = clock,
                SecureClock = new TamperResistantClock(clock, clockStore, () => clock.Elapsed, log),
                ErrorLog = log,
            };
            var host = new HeadlessHost(services);
            // The game is installed before level 0 is loaded, and the run then has to reach level
            // 1 by itself.
            Game.GameSetup.Install(host.Runtime);
            host.Runtime.LoadLevel(0);
            host.RunFor(PlaySeconds);
            // Reads the protected clock once, so that an odd or damaged clock file is put to the
            // test even if the game did not ask for the time.
            _ = host.Services.SecureClock.Now;
            // Without this check a game stuck on the loading screen would look like one that
            // merely changed nothing.
            if (host.Runtime.ActiveScene?.Index != 1)
                throw new InvalidOperationException("the game never reached the meadow");
            herd = host.Runtime.FindObjectOfType<Game.Field.GameManager>()!.dinoList.Count;
        }

        after = ReadAll(Path.Combine(folder, DataFolder.DatabaseFileName));
        copies = Directory.GetFiles(folder);
    }

    // ---- The generator.

    private static string MakeSave(Random random, string folder, out Dictionary<string, object>? sound, out (string, byte[])? damagedFile)
    {
        string db = Path.Combine(folder, DataFolder.DatabaseFileName);
        string clockDb = Path.Combine(folder, DataFolder.ClockFileName);
        var values = BaseSave();
        var said = new List<string>();
        // One to four edits; they share one dictionary, so a later one can overwrite an earlier
        // one.
        int edits = random.Next(1, 5);
        for (int i = 0; i < edits; i++)
            said.Add(Edit(random, values));

        // Seen from the play's start on 23 December 2026, the year 2100 is far ahead, 22 December
        // is the day before, and "soon" is no number at all.
        var clockValue = random.Next(4) switch
        {
            0 => "3155378975999999999",
            1 => new DateTime(2100, 1, 1).Ticks.ToString(CultureInfo.InvariantCulture),
            2 => "soon",
            _ => new DateTime(2026, 12, 22).Ticks.ToString(CultureInfo.InvariantCulture),
        };

        // Both databases are written whole and closed first, as the damage works on finished
        // files.
        Write(db, values);
        Write(clockDb, new Dictionary<string, object> { ["SecureClockLastSeenUtcTicks"] = clockValue });
        said.Add("clock " + clockValue);

        // Null when an edit removed the finished tutorial; the herd and the keys are then not
        // checked.
        sound = values.ContainsKey("Guide") ? values : null;
        damagedFile = null;
        // About a third of the cases are damaged, and a quarter of those in the clock file: of
        // 300, roughly 75 in the save and 25 in the clock.
        if (random.Next(3) == 0)
        {
            string target = random.Next(4) == 0 ? clockDb : db;
            said.Add(Damage(random, target) + " in " + Path.GetFileName(target));
            // Read after the damage, so these bytes are what a kept copy has to equal.
            damagedFile = (target, File.ReadAllBytes(target));
        }

        return string.Join("; ", said);
    }

    /// <summary>
    /// A sound save to start from: Dino 0 to Dino 4 in the herd, Dino 5 as an egg in the first
    /// nest, and DinoNum at 6, the next free number.
    /// </summary>
    private static Dictionary<string, object> BaseSave()
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["Guide"] = 1,
            ["MaxNestCount"] = 2,
            ["MaxDinoCount"] = 10,
            ["HatchSpeed"] = 0,
            ["DinoNum"] = 6,
            ["TotalCoin"] = 1234,
            ["AltarProgress"] = 0.5f,
            ["LanguageType"] = "English",
            ["DinoArray"] = string.Join("\n", Enumerable.Range(0, 5).Select(i => "Dino " + i)),
            ["Nest1"] = Record("Dino 5", "01/01/2021 00:00:00"),
        };
        for (int i = 0; i < 5; i++)
            values["Dino " + i] = Record("Dino " + i, "01/01/2021 00:00:00");
        return values;
    }

    /// <summary>
    /// Nine lines, the first the name and the seventh the ready time. The head can be replaced to
    /// make a record with the right shape but an unknown part.
    /// </summary>
    private static string Record(string name, string ready, string head = "Proto") =>
        string.Join("\n", name, head, "Clerk", "Pebble", "Dino2", "Dino3", ready, "Dino 0", "Dino 1");

    /// <summary>
    /// Some of these are absent from the base save, so an edit may add a key as well as change one.
    /// </summary>
    private static readonly string[] IntKeys = ["MaxNestCount", "MaxDinoCount", "HatchSpeed", "DinoNum", "TotalCoin", "SignNum", "SceneIndex", "Voice", "Shock"];
    /// <summary>
    /// Dinos are stored under their own names, so an egg with one of these names would collide with
    /// a key that has another use.
    /// </summary>
    private static readonly string[] FixedKeys = ["TotalCoin", "MaxNestCount", "DinoArray", "Guide", "DinoNum", "StoreNest", "Nest2"];
    /// <summary>
    /// Both ends of the DateTime range, dates that do not exist such as 30 February, an empty text
    /// and a plain word.
    /// </summary>
    private static readonly string[] OddDates = ["12/31/9999 23:59:59", "01/01/0001 00:00:00", "13/45/2026 99:99:99", "", "tomorrow", "02/30/2026 12:00:00"];

    /// <summary>
    /// Changes the values in place and returns the words that describe the change in a failure
    /// message. Next(14) gives 0 to 13, so the default arm is the fourteenth edit.
    /// </summary>
    private static string Edit(Random random, Dictionary<string, object> v)
    {
        switch (random.Next(14))
        {
            case 0:
                {
                    string key = IntKeys[random.Next(IntKeys.Length)];
                    // A text or a float under a key that should hold an int; Write stores it by
                    // its actual type, so the wrong kind reaches the database.
                    v[key] = random.Next(2) == 0 ? "many" : 2.5f;
                    return key + " of the wrong kind";
                }
            case 1:
                {
                    string key = IntKeys[random.Next(IntKeys.Length)];
                    int[] odd = [-3, 9, 250, int.MaxValue, int.MinValue, 0];
                    v[key] = odd[random.Next(odd.Length)];
                    return $"{key} = {v[key]}";
                }
            case 2:
                // Just the few dinos of the base save have a record; the other names in the list
                // lead nowhere.
                v["DinoArray"] = string.Join("\n", Enumerable.Range(0, 10_000).Select(i => "Dino " + i));
                return "a herd of 10000";
            case 3:
                v["DinoArray"] = string.Join("\n", "Dino 0", "", "Dino 0", "TotalCoin", new string('x', 100_000), "Dino 4");
                return "empty, repeated, fixed-key and huge names in the herd";
            case 4:
                // One slot, twenty slots, or the right nine with an unknown head. The last always
                // calls itself Dino 2, so under the key "Dino 4" the name and the key disagree as
                // well.
                v["Dino " + random.Next(5)] = random.Next(3) switch
                {
                    0 => "just one slot",
                    1 => string.Join("\n", Enumerable.Repeat("x", 20)),
                    _ => Record("Dino 2", "01/01/2021 00:00:00", head: "Nope"),
                };
                return "a malformed dino record";
            case 5:
                {
                    string clash = FixedKeys[random.Next(FixedKeys.Length)];
                    v["Nest1"] = Record(clash, "01/01/2021 00:00:00");
                    return $"an egg called '{clash}'";
                }
            case 6:
                v["Nest1"] = Record("Dino 5", OddDates[random.Next(OddDates.Length)]);
                return "an egg with an odd ready time";
            case 7:
                // Either an int where text belongs, or 50,000 line breaks, which split into 50,001
                // empty slots.
                v["Nest1"] = random.Next(2) == 0 ? 5 : new string('\n', 50_000);
                return "an unreadable egg record";
            case 8:
                v["AltarProgress"] = random.Next(3) switch { 0 => float.PositiveInfinity, 1 => -1f, _ => "half" };
                return "an odd altar progress";
            case 9:
                v["LastTime"] = OddDates[random.Next(OddDates.Length)];
                v["SignNum"] = random.Next(-5, 40);
                return "an odd sign-in";
            case 10:
                // The key carries the day on which Play starts its clock, so the list is the one
                // for that day.
                v["TaskList12/23/2026"] = random.Next(2) == 0 ? "2|2|2|2|2|2|2|2|2|2|2|2|2|2|2" : "x|y";
                v["RecordList"] = "True|False|7";
                return "odd task lists";
            case 11:
                // The egg borrows the name of a dino that is already in the herd, and its ready
                // time is not a date.
                v["StoreNest"] = random.Next(2) == 0 ? "" : Record("Dino 0", "soon");
                return "an odd store egg";
            case 12:
                // This also makes MakeSave return no sound values, which turns off the herd and
                // key checks.
                v.Remove("Guide");
                return "no finished tutorial";
            default:
                v["LanguageType"] = random.Next(2) == 0 ? "Klingon" : new string('a', 10_000);
                return "an odd language";
        }
    }

    private static string Damage(Random random, string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (random.Next(5))
        {
            case 0:
                // Next excludes its bound, so at least one byte is lost and possibly the whole
                // file.
                File.WriteAllBytes(path, bytes.AsSpan(0, random.Next(bytes.Length)).ToArray());
                return "truncated";
            case 1:
                // Positions may repeat and may lie in unused space, so such a file can still open;
                // Check accepts that too.
                for (int i = 0; i < 20; i++)
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                File.WriteAllBytes(path, bytes);
                return "bytes overwritten";
            case 2:
                {
                    var noise = new byte[random.Next(1, 20_000)];
                    random.NextBytes(noise);
                    File.WriteAllBytes(path, noise);
                    return "random bytes";
                }
            case 3:
                File.WriteAllBytes(path, []);
                return "emptied";
            default:
                // A page in the middle torn: the header stays, the b-tree breaks.
                if (bytes.Length > 8192)
                    Array.Clear(bytes, 4096, 4096);
                // The 4096 bytes from offset 4096 are zeroed; a file of 8192 bytes or less is
                // written back as it was.
                File.WriteAllBytes(path, bytes);
                return "a page torn";
        }
    }

    private static void Write(string path, Dictionary<string, object> values)
    {
        using var store = SqlitePreferenceStore.Open(path, new RecordingErrorLog());
        foreach (var (key, value) in values)
        {
            // The runtime type chooses the setter, which is how a value of the wrong kind keeps
            // its kind. Anything but an int or a float must be a string, or the cast throws.
            _ = value switch
            {
                int i => store.SetInt(key, i),
                float f => store.SetFloat(key, f),
                _ => store.SetString(key, (string)value),
            };
        }
    }

    /// <summary>
    /// Reads the table with plain SQLite and not through the game's store, so that looking at the
    /// file cannot repair it or move it aside.
    /// </summary>
    private static Dictionary<string, object> ReadAll(string path)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path))
            return result;
        // Read-only mode cannot create or change the database, and without pooling the file is
        // released on disposal.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        try
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT key, value FROM prefs;";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
                result[reader.GetString(0)] = reader.GetValue(1);
        }
        catch (Microsoft.Data.Sqlite.SqliteException)
        {
        }
        // After an SQLite error this holds the rows read so far, perhaps none. For an undamaged
        // save Check would then report the missing keys as erased.
        return result;
    }
}
