using System.Globalization;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Ads;

/// <summary>
/// How the desktop ad network behaves: its ad units, how often a load fills, how long a load takes and how
/// long an ad must be watched for its reward. Read from "ads.ini" in the data folder; a missing file gives
/// the defaults (ads about 2 s after start), and a bad line is reported and leaves its default.
/// </summary>
public sealed record AdNetworkConfig
{
    public const string FileName = "ads.ini";

    public AdUnitIds UnitIds { get; init; } = AdUnitIds.Default;

    /// <summary>The share of loads that fill, from 0 (none) to 1 (all).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>The shortest and longest load, in seconds of game time.</summary>
    public double LoadDelayMin { get; init; } = 1.5;

    public double LoadDelayMax { get; init; } = 2.5;

    /// <summary>How long a rewarded ad must stay open before its reward is earned.</summary>
    public double WatchSeconds { get; init; } = 5.0;

    /// <summary>The configuration in <paramref name="folder"/>; problems go to <paramref name="report"/> and keep their defaults.</summary>
    public static AdNetworkConfig Load(string folder, Action<string> report)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return new AdNetworkConfig();
        try
        {
            return Parse(File.ReadAllText(path), path, report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"{path}: cannot be read ({e.Message}); the ad network keeps its defaults.");
            return new AdNetworkConfig();
        }
    }

    public static AdNetworkConfig Parse(string text, string source, Action<string> report)
    {
        var config = new AdNetworkConfig();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
                line = line[..hash];
            line = line.Trim();
            if (line.Length == 0)
                continue;
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                report($"{source}:{i + 1}: expected 'key = value', not {PrintableText.Quoted(line)}.");
                continue;
            }

            var key = line[..eq].Trim().ToLowerInvariant();
            var value = line[(eq + 1)..].Trim();
            var next = Apply(config, key, value);
            if (next is null)
                report($"{source}:{i + 1}: {Problem(key, value)}; it keeps its default.");
            else
                config = next;
        }

        return config;
    }

    private static AdNetworkConfig? Apply(AdNetworkConfig c, string key, string value)
    {
        switch (key)
        {
            case "fill_rate":
                return TryNumber(value, out var rate) && rate is >= 0 and <= 1 ? c with { FillRate = rate } : null;
            case "load_delay":
                var dash = value.IndexOf('-', 1);
                var low = dash > 0 ? value[..dash] : value;
                var high = dash > 0 ? value[(dash + 1)..] : value;
                return TryNumber(low, out var min) && TryNumber(high, out var max) && min >= 0 && max >= min && max <= 3600
                    ? c with { LoadDelayMin = min, LoadDelayMax = max }
                    : null;
            case "watch_seconds":
                return TryNumber(value, out var watch) && watch is > 0 and <= 600 ? c with { WatchSeconds = watch } : null;
            case "rewarded_unit":
                return value.Length > 0 ? c with { UnitIds = c.UnitIds with { Rewarded = value } } : null;
            case "interstitial_unit":
                return value.Length > 0 ? c with { UnitIds = c.UnitIds with { Interstitial = value } } : null;
            case "banner_unit":
                return value.Length > 0 ? c with { UnitIds = c.UnitIds with { Banner = value } } : null;
            default:
                return null;
        }
    }

    private static string Problem(string key, string value) => key switch
    {
        "fill_rate" => $"fill_rate needs a number from 0 to 1, not {PrintableText.Quoted(value)}",
        "load_delay" => $"load_delay needs seconds such as 2 or 1.5-2.5, not {PrintableText.Quoted(value)}",
        "watch_seconds" => $"watch_seconds needs a positive number of seconds up to 600, not {PrintableText.Quoted(value)}",
        "rewarded_unit" or "interstitial_unit" or "banner_unit" => $"{key} needs an identifier",
        _ => $"{PrintableText.Quoted(key)} is not a setting of the ad network",
    };

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
