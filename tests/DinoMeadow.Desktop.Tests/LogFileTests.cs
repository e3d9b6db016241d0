/*
 * Checks the log by writing through LogFile and then reading back the files it leaves in a
 * temporary folder. Most tests open the log directly, with a small or large byte bound, an
 * obstacle in the way or a console to copy; the last starts the real program and compares its
 * standard error with its log. The log must be disposed before its file is read, which is why the
 * writing sits in its own using block or loop body. Dispose removes the folder after each test.
 */
using System.Text.RegularExpressions;

namespace DinoMeadow.Desktop.Tests;

public sealed class LogFileTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LogPath => folder.File(LogFile.FileName);

    private string[] Lines(string path) => File.ReadAllLines(path);

    [Fact]
    public void Each_run_starts_a_log_headed_by_the_version_and_keeps_only_the_run_before_it()
    {
        foreach (string run in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each turn, so the next Open finds a finished log to move
            // aside: "second" ends up in the ".1" file and "first" is gone.
            using var log = LogFile.Open(folder.Path, "9.8.7", TextWriter.Null)!;
            log.WriteLine("dino-meadow: " + run);
        }

        string[] current = Lines(LogPath);
        Assert.StartsWith("dino-meadow 9.8.7, started ", current[0]);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} dino-meadow: third$"), current[1]);
        Assert.EndsWith("second", Lines(LogPath + ".1")[1]);
        Assert.Equal([LogFile.FileName, LogFile.FileName + ".1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_run_that_says_too_much_stops_at_the_bound_and_says_where_the_rest_went()
    {
        using (var log = LogFile.Open(folder.Path, "1.0.0", TextWriter.Null, maxBytes: 2000)!)
        {
            for (int i = 0; i < 500; i++)
                log.WriteLine($"dino-meadow: message number {i}");
        }

        // The 500 messages would take over 25,000 bytes. The closing notice has to fit within the
        // 2000 as well, and the lower limit shows that the room was really used.
        Assert.InRange(new FileInfo(LogPath).Length, 1500, 2000);
        string[] lines = Lines(LogPath);
        Assert.Contains("the log is full", lines[^1]);
        Assert.EndsWith("message number 0", lines[1]);
    }

    [Fact]
    public void Standard_error_reaches_the_log_line_by_line_and_the_console_unchanged()
    {
        var console = new StringWriter();
        using (var log = LogFile.Open(folder.Path, "1.0.0", TextWriter.Null)!)
        {
            // The pieces cover a line built from several writes, a single character, two lines in
            // one write with different endings, and a tail with no ending.
            var tee = log.Tee(console);
            tee.Write("dino-meadow: half ");
            tee.Write('a');
            tee.WriteLine(" line");
            tee.Write("two\r\nlines\n");
            tee.Write("no end yet");
        }

        Assert.Equal("dino-meadow: half a line" + Environment.NewLine + "two\r\nlines\nno end yet", console.ToString());
        string[] lines = Lines(LogPath);
        // The stamp "yyyy-MM-dd HH:mm:ss.fff" and its space take 24 characters, cut off here. The
        // unfinished "no end yet" is on the console but not in the log.
        Assert.Equal(["dino-meadow: half a line", "two", "lines"], lines.Skip(1).Select(l => l[24..]));
    }

    [Theory]
    [InlineData("folder is a file")]
    [InlineData("log is a folder")]
    public void A_log_that_cannot_be_opened_is_left_out_with_one_line_and_no_exception(string obstacle)
    {
        string where = folder.Path;
        if (obstacle == "folder is a file")
        {
            where = folder.File("not-a-folder");
            File.WriteAllText(where, "");
        }
        else
        {
            Directory.CreateDirectory(LogPath);
        }

        var complaints = new StringWriter();
        // Failure to open is told by a null result, not an exception, so callers have to allow for
        // having no log.
        Assert.Null(LogFile.Open(where, "1.0.0", complaints));
        Assert.Contains("messages go to standard error only", complaints.ToString());
    }

    [SmallDiskFact]
    public void A_disk_that_fills_stops_the_log_not_the_caller_and_is_reported_once()
    {
        using var disk = SmallDisk.Mount(64, readOnly: false);
        var complaints = new StringWriter();
        using (var log = LogFile.Open(disk.Path, "1.0.0", complaints, maxBytes: 10 * 1024 * 1024)!)
        {
            string filler = new('x', 200);
            // About 400,000 characters stay far below the 10 MiB bound, so it is the full disk
            // that stops the log here. WriteLine must go on returning normally for the rest of the
            // loop.
            for (int i = 0; i < 2000; i++)
                log.WriteLine(filler);
        }

        Assert.Single(Regex.Matches(complaints.ToString(), "could not be written"));
    }

    [Fact]
    public void The_program_says_its_version_and_a_run_writes_the_log_in_its_data_folder()
    {
        var (code, output, _) = ProgramRun.Run(Timeout, "--version");
        Assert.Equal(0, code);
        Assert.Equal("dino-meadow " + DinoMeadow.Game.Shell.GameVersion.Text, output.Trim());
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+"), DinoMeadow.Game.Shell.GameVersion.Text);

        // A bad line of the ad settings is reported on standard error as the run starts: the log has it too.
        File.WriteAllText(folder.File("ads.ini"), "fill_rate = plenty\n");
        (code, _, string errors) = ProgramRun.Run(Timeout, "--data-dir", folder.Path, "--headless", "--seconds", "1");
        Assert.Equal(0, code);
        // Single also fails the test if the complaint is printed twice. TrimEnd drops a carriage
        // return left by splitting at the line feed.
        string complaint = errors.Split('\n').Single(l => l.Contains("fill_rate", StringComparison.Ordinal)).TrimEnd();
        string[] lines = Lines(LogPath);
        Assert.StartsWith("dino-meadow " + DinoMeadow.Game.Shell.GameVersion.Text + ", started ", lines[0]);
        // Compared by the end of the line, since the log puts its time stamp in front.
        Assert.Contains(lines, l => l.EndsWith(complaint, StringComparison.Ordinal));
    }
}
