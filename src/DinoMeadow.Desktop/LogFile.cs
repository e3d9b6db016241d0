using System.Globalization;
using System.Text;

namespace DinoMeadow.Desktop;

/// <summary>
/// The game's log in the data folder: every line standard error gets, with its time, under a first line
/// that names the version. The previous run's log is kept as <c>.1</c>, a run writes at most
/// <see cref="MaxBytes"/>, and the file is written on a thread of its own, so a slow or failing disk
/// never holds up a frame and never stops the game.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "dino-meadow.log";

    /// <summary>What one run may write; the previous run's log beside it at most doubles it.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly byte[] FullNote = Encoding.UTF8.GetBytes("(the log is full; further messages go to standard error only)\n");

    private readonly Queue<string> pending = new();
    private readonly object gate = new();
    private readonly Thread writerThread;
    private readonly FileStream file;
    private readonly TextWriter complaints;
    private bool closing;
    private long written;
    private bool full;
    private bool broken;

    private LogFile(FileStream file, long maxBytes, TextWriter complaints)
    {
        this.file = file;
        MaxBytes = maxBytes;
        this.complaints = complaints;
        writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "log file" };
        writerThread.Start();
    }

    public long MaxBytes { get; }

    public string Path => file.Name;

    /// <summary>
    /// Moves the last run's log aside and starts a new one headed by the version and the time; null, with
    /// one line on <paramref name="complaints"/>, when the folder will not take it (the game goes on without).
    /// </summary>
    public static LogFile? Open(string folder, string version, TextWriter complaints, long maxBytes = DefaultMaxBytes)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old log is overwritten rather than kept; the new one still starts.
            complaints.WriteLine($"dino-meadow: the last run's log could not be kept as {FileName}.1: {e.Message}");
        }

        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            complaints.WriteLine($"dino-meadow: the log file {path} could not be opened ({e.Message}); messages go to standard error only.");
            return null;
        }

        var log = new LogFile(stream, maxBytes, complaints);
        var now = DateTimeOffset.Now;
        log.Enqueue(string.Create(CultureInfo.InvariantCulture,
            $"dino-meadow {version}, started {now:yyyy-MM-dd HH:mm:ss zzz} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture})"));
        return log;
    }

    /// <summary>Adds one line, stamped with the time; it is written soon after, on the log's own thread.</summary>
    public void WriteLine(string line) =>
        Enqueue(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"));

    /// <summary>
    /// Until the result is disposed, standard error also writes to this log, line by line, and an error
    /// that would end the program is written down before it does.
    /// </summary>
    public IDisposable CaptureStandardError() => new Capture(this);

    /// <summary>A writer that passes everything to <paramref name="console"/> and each finished line to this log.</summary>
    internal TextWriter Tee(TextWriter console) => new TeeWriter(console, this);

    /// <summary>Writes out what is queued and closes the file; waits a short while at most.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        writerThread.Join(TimeSpan.FromSeconds(2));
    }

    private void Enqueue(string line)
    {
        lock (gate)
        {
            if (closing)
                return;
            pending.Enqueue(line);
            Monitor.Pulse(gate);
        }
    }

    private void WriteLoop()
    {
        var batch = new List<string>();
        while (true)
        {
            bool last;
            lock (gate)
            {
                while (pending.Count == 0 && !closing)
                    Monitor.Wait(gate);
                while (pending.Count > 0)
                    batch.Add(pending.Dequeue());
                last = closing;
            }
            foreach (string line in batch)
                Write(line);
            batch.Clear();
            Flush();
            if (last)
                break;
        }
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // What could not be flushed at the end is lost; the game has already finished.
        }
    }

    private void Write(string line)
    {
        if (full || broken)
            return;
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        // Room is kept for the closing note, so the file says why it ends and still keeps its bound.
        if (written + bytes.Length + FullNote.Length > MaxBytes)
        {
            full = true;
            bytes = FullNote;
            if (written + bytes.Length > MaxBytes)
                return;
        }
        Guarded(() => file.Write(bytes));
        written += bytes.Length;
    }

    private void Flush() => Guarded(file.Flush);

    // A disk that fails or fills stops the log, not the game: standard error hears of it once.
    private void Guarded(Action write)
    {
        if (broken)
            return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            broken = true;
            try
            {
                complaints.WriteLine($"dino-meadow: the log file {file.Name} could not be written ({e.Message}); messages go to standard error only.");
            }
            catch (IOException)
            {
                // Standard error itself is gone; there is nobody left to tell.
            }
        }
    }

    private sealed class Capture : IDisposable
    {
        private readonly TextWriter console = Console.Error;
        private readonly LogFile log;

        public Capture(LogFile log)
        {
            this.log = log;
            Console.SetError(log.Tee(console));
            AppDomain.CurrentDomain.UnhandledException += OnCrash;
        }

        public void Dispose()
        {
            AppDomain.CurrentDomain.UnhandledException -= OnCrash;
            Console.SetError(console);
        }

        // The runtime prints the error on standard error itself, past the writer; the log gets it here.
        private void OnCrash(object sender, UnhandledExceptionEventArgs e)
        {
            log.WriteLine("dino-meadow: the game stopped on an unexpected error: " + e.ExceptionObject);
            log.Dispose();
        }
    }

    /// <summary>Passes everything to the console and each finished line to the log.</summary>
    private sealed class TeeWriter(TextWriter console, LogFile log) : TextWriter
    {
        private readonly StringBuilder line = new();

        public override Encoding Encoding => console.Encoding;

        public override void Write(char value)
        {
            console.Write(value);
            lock (line)
            {
                if (value == '\n')
                {
                    int end = line.Length > 0 && line[^1] == '\r' ? line.Length - 1 : line.Length;
                    log.WriteLine(line.ToString(0, end));
                    line.Clear();
                }
                else
                {
                    line.Append(value);
                }
            }
        }

        public override void Write(string? value)
        {
            if (value is null)
                return;
            console.Write(value);
            lock (line)
            {
                int start = 0;
                for (var i = value.IndexOf('\n'); i >= 0; i = value.IndexOf('\n', start))
                {
                    int end = i > start && value[i - 1] == '\r' ? i - 1 : i;
                    line.Append(value, start, end - start);
                    log.WriteLine(line.ToString());
                    line.Clear();
                    start = i + 1;
                }
                line.Append(value, start, value.Length - start);
            }
        }

        public override void WriteLine(string? value) => Write((value ?? "") + NewLine);

        public override void Flush() => console.Flush();
    }
}
