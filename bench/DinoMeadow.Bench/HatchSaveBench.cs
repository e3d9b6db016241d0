using BenchmarkDotNet.Attributes;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Bench;

/// <summary>
/// What the store costs in the frame of a hatch, on the real SQLite file: the writes the game makes when
/// the third tap cracks an egg (the new dino's record, the herd list, the nest's record deleted, the day's
/// and the lifetime hatch counters, and for each gene seen for the first time its suit's flags and the
/// gene record), each committed alone or all in one group as the game now does. Each run first puts an
/// egg back in the nest, one commit outside the hatch; <see cref="EggBackOnly"/> is that alone, to subtract.
/// </summary>
[MemoryDiagnoser]
public class HatchSaveBench
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dm-hatchbench-" + Guid.NewGuid().ToString("N"));
    private SqlitePreferenceStore store = null!;
    private string herd = "";
    private string record = "";
    private int counter;

    /// <summary>Genes seen for the first time: none (5 writes) or three (11 writes).</summary>
    [Params(0, 3)]
    public int NewGenes { get; set; }

    [Params(false, true)]
    public bool Grouped { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.DatabaseFileName), new ConsoleErrorLog());
        herd = string.Join('\n', Enumerable.Range(0, 30).Select(i => "Dino " + i));
        record = string.Join('\n', "Dino 31", "Raptor", "Clerk", "Pebble", "Dino2", "Dino3", "12/25/2026 08:30:00", "Dino 0", "Dino 1");
        store.SetString("DinoArray", herd);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Hatch()
    {
        counter++;
        store.SetString("Nest1", record);
        if (Grouped)
            store.BeginWrites("Hatch");
        for (int gene = 0; gene < NewGenes; gene++)
        {
            store.SetString(Suits[gene], counter % 2 == 0 ? "True|False|False" : "True|True|False");
            store.SetInt("GeneRecord", counter + gene);
        }
        store.SetString("Dino 31", record);
        store.SetString("DinoArray", counter % 2 == 0 ? herd : herd + "\nDino 31");
        store.DeleteKey("Nest1");
        store.SetInt("HatchTask12/25/2026", counter);
        store.SetInt("HatchRecord", counter);
        if (Grouped)
            store.EndWrites();
    }

    [Benchmark]
    public bool EggBackOnly() => store.SetString("Nest1", ++counter % 2 == 0 ? record : record + " ");

    private static readonly string[] Suits = ["Raptor", "Clerk", "Pebble"];
}
