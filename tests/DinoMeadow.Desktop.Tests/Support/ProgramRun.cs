using System.Diagnostics;
using System.Text;

namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>Runs the built game program in a child process, as a player's shell would.</summary>
public static class ProgramRun
{
    public static string DllPath => typeof(Program).Assembly.Location;

    /// <summary>A published program to run instead of the built one (DINO_MEADOW_PROGRAM), to try a release build with these tests.</summary>
    public static string? Published => Environment.GetEnvironmentVariable("DINO_MEADOW_PROGRAM") is { Length: > 0 } path ? path : null;

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = new ProcessStartInfo(Published ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Published == null)
            info.ArgumentList.Add(DllPath);
        foreach (string a in args)
            info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs to the end (or kills after <paramref name="timeout"/>) and gives exit code and output.</summary>
    public static (int ExitCode, string Out, string Err) Run(TimeSpan timeout, params string[] args) =>
        Run(StartInfo(args), timeout);

    public static (int ExitCode, string Out, string Err) Run(ProcessStartInfo info, TimeSpan timeout)
    {
        using var process = Process.Start(info)!;
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the program did not finish in {timeout}: {stderr}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
