using System.Globalization;
using System.Text;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// The mixed sound as the sound library writes it to a file (its wave output): effects over the music
/// stay within full scale.
/// </summary>
public sealed class MixLimitTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [DesktopFact]
    public void Panels_opened_and_closed_fast_over_the_music_never_take_the_mix_past_full_scale()
    {
        string data = PlaySave.Write(folder.File("data"), herd: 3);
        string wave = folder.File("mix.wav");
        string config = folder.File("alsoft.conf");
        File.WriteAllText(config, $"drivers = wave\nsample-type = float32\n[wave]\nfile = {wave}\n");

        // Every Active and UnActive sound lands on the music and on the one before it.
        var replay = new StringBuilder();
        double t = 4.0;
        for (int i = 0; i < 12; i++)
        {
            replay.Append(Text(t)).Append(" tap Canvas/UIMain/bottom/handbook\n");
            replay.Append(Text(t + 0.35)).Append(" tap Canvas/UIHandbookPanel/panel/win/close\n");
            t += 0.7;
        }
        string replayFile = folder.File("sounds.replay");
        File.WriteAllText(replayFile, replay.ToString());

        using var display = VirtualDisplay.Start(640, 720);
        var info = ProgramRun.StartInfo("--data-dir", data, "--window", "360x640", "--seed", "2", "--replay", replayFile, "--seconds", Text(t + 1));
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["ALSOFT_CONF"] = config;
        var (code, _, err) = ProgramRun.Run(info, Timeout);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("no sound device", err, StringComparison.Ordinal);

        var (peak, rms) = Measure(File.ReadAllBytes(wave));
        Assert.True(rms > 0.01, $"the recording is nearly silent (rms {rms})");
        Assert.True(peak <= 1.0, $"the mix peaks at {peak}");
    }

    private static string Text(double seconds) => seconds.ToString("0.00", CultureInfo.InvariantCulture);

    // The last header in the file is the one that counts: the library writes a new one when the device is set up again.
    private static (double Peak, double Rms) Measure(byte[] file)
    {
        int at = LastIndexOf(file, "RIFF"u8);
        int i = at + 12, dataStart = -1, dataLength = 0;
        while (i + 8 <= file.Length)
        {
            int size = BitConverter.ToInt32(file, i + 4);
            if (file.AsSpan(i, 4).SequenceEqual("data"u8))
            {
                dataStart = i + 8;
                dataLength = Math.Min(size, file.Length - dataStart);
                break;
            }
            i += 8 + size + (size & 1);
        }
        Assert.True(dataStart > 0, "the recording has no data");
        double peak = 0, sum = 0;
        int n = dataLength / 4;
        for (int k = 0; k < n; k++)
        {
            double v = BitConverter.ToSingle(file, dataStart + (k * 4));
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * v;
        }
        return (peak, Math.Sqrt(sum / Math.Max(n, 1)));
    }

    private static int LastIndexOf(byte[] file, ReadOnlySpan<byte> mark) => file.AsSpan().LastIndexOf(mark);
}
