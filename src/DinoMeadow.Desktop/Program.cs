namespace DinoMeadow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLineOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("dino-meadow: " + error);
            Console.Error.Write(CommandLineOptions.Usage());
            return CommandLineOptions.UsageExitCode;
        }
        if (options.Help)
        {
            Console.Write(CommandLineOptions.Usage());
            return 0;
        }
        return 0;
    }
}
