using System.Runtime.CompilerServices;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>The repository this test was compiled from, for the tests that read the game's sources and notes.</summary>
internal static class SourceTree
{
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot([CallerFilePath] string here = "")
    {
        // The build output may live anywhere (DM_ARTIFACTS), so start from this source file, not the binary.
        for (var dir = Path.GetDirectoryName(here); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "DinoMeadow.slnx")))
                return dir;
        }

        throw new InvalidOperationException($"No DinoMeadow.slnx above {here}.");
    }
}
