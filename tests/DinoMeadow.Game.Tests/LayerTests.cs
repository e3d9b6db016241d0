using System.Text.RegularExpressions;
using DinoMeadow.Game.Tests.Assets;
using NetArchTest.Rules;

namespace DinoMeadow.Game.Tests;

/// <summary>
/// The game's folders form layers, each using only those below it: Foundation ← Genetics ← the rules
/// (Field, Economy, Altars) ← what the player sees and hears (Panels, Shell, Ads, Tutorial) ← Levels,
/// the builders that place and wire everything. The rule is read from the compiled game, by namespace,
/// so every folder must be its own namespace.
/// </summary>
public sealed partial class LayerTests
{
    private const string Root = "DinoMeadow.Game";

    private static readonly string[][] Layers =
    [
        ["Foundation"],
        ["Genetics"],
        ["Field", "Economy", "Altars"],
        ["Panels", "Shell", "Ads", "Tutorial"],
        ["Levels"],
    ];

    // The hosts' entry point keeps the root namespace (they call it by its full name); it is a builder.
    private const string EntryPoint = Root + ".GameSetup";

    public static TheoryData<int> LowerLayers()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Layers.Length - 1; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LowerLayers))]
    public void A_layer_uses_no_layer_above_it(int layer)
    {
        var above = Layers.Skip(layer + 1).SelectMany(l => l).Select(f => Root + "." + f).Append(EntryPoint).ToArray();
        var result = Types.InAssembly(typeof(GameSetup).Assembly)
            .That().ResideInNamespaceMatching(NamespacePattern(Layers[layer]))
            .ShouldNot().HaveDependencyOnAny(above)
            .GetResult();

        var reaching = (result.FailingTypeNames ?? []).Select(OuterType).Distinct().Order(StringComparer.Ordinal);
        Assert.True(
            result.IsSuccessful,
            $"{string.Join(", ", Layers[layer])} may not use {string.Join(", ", Layers.Skip(layer + 1).SelectMany(l => l))}; "
            + $"these types do: {string.Join(", ", reaching)}");
    }

    // The compiled game holds no trace of a constant it copied in (LoadingLevel.Name), so the sources are
    // read too: a file of a lower layer names no higher folder's namespace, in a using or a qualified name.
    [Fact]
    public void No_file_of_a_lower_layer_names_a_higher_folder()
    {
        var source = SourceTree.PathOf("src/" + Root);
        var faults = new List<string>();
        for (var layer = 0; layer < Layers.Length - 1; layer++)
        {
            var above = string.Join('|', Layers.Skip(layer + 1).SelectMany(l => l));
            var naming = new Regex(@"(?<![\w.])(?:(?:global::)?" + Regex.Escape(Root) + @"\.)?(" + above + @")\.[A-Z]|\b" + Regex.Escape(Root) + @"\.(" + above + @")\b");
            foreach (var folder in Layers[layer])
            {
                foreach (var file in Directory.EnumerateFiles(Path.Combine(source, folder), "*.cs", SearchOption.AllDirectories))
                {
                    var lines = File.ReadAllLines(file);
                    for (var i = 0; i < lines.Length; i++)
                    {
                        var code = lines[i].TrimStart();
                        if (!code.StartsWith("//", StringComparison.Ordinal) && naming.Match(code) is { Success: true } m)
                            faults.Add($"{Path.GetRelativePath(source, file)}:{i + 1}: {m.Value}");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // A file in one folder declared in another folder's namespace would slip past the layer rule.
    [Fact]
    public void Every_folder_of_the_game_is_its_own_namespace()
    {
        var source = SourceTree.PathOf("src/" + Root);
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            if (parts[0] is "obj" or "bin" || parts.Length < 2)
                continue;
            var expected = Root + "." + string.Join('.', parts[..^1]);
            foreach (Match m in NamespaceLine().Matches(File.ReadAllText(file)))
            {
                var declared = m.Groups[1].Value;
                if (declared != expected && !(declared == Root && relative == Path.Combine("Levels", "GameSetup.cs")))
                    faults.Add($"{relative}: namespace {declared}, expected {expected}");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        Assert.All(Layers.SelectMany(l => l), folder => Assert.True(Directory.Exists(Path.Combine(source, folder)), folder));
    }

    private static string NamespacePattern(string[] folders) =>
        "^" + Regex.Escape(Root) + @"\.(" + string.Join('|', folders) + @")(\.|$)";

    // Closures and state machines carry their declaring type's name before the first '+' or '/'.
    private static string OuterType(string fullName) => fullName.Split('+', '/')[0][(Root.Length + 1)..];

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
