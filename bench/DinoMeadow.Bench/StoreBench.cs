using BenchmarkDotNet.Attributes;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Bench;

/// <summary>
/// The cost of one save on the real SQLite file: each write is its own committed statement in a WAL
/// journal with full sync, so this is the price the game pays every time it stores a value. The herd
/// list is the longest text the game writes (45 names).
/// </summary>
[MemoryDiagnoser]
public class StoreBench
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dm-storebench-" + Guid.NewGuid().ToString("N"));
    private SqlitePreferenceStore store = null!;
    private string herd = "";
    private string otherHerd = "";
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(folder);
        store = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.DatabaseFileName), new ConsoleErrorLog());
        herd = string.Join('\n', Enumerable.Range(0, 45).Select(i => "Dino " + i));
        otherHerd = string.Join('\n', Enumerable.Range(1, 45).Select(i => "Dino " + i));
        store.SetString("DinoArray", herd);
        store.SetInt("TotalCoin", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public bool WriteInt() => store.SetInt("TotalCoin", ++counter);

    [Benchmark]
    // Alternating texts: rewriting the very same value lets SQLite skip the disk.
    public bool WriteHerdList() => store.SetString("DinoArray", ++counter % 2 == 0 ? herd : otherHerd);

    [Benchmark]
    public int ReadInt() => store.GetInt("TotalCoin", 0);
}
