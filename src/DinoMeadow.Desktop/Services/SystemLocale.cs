using System.Globalization;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>
/// The machine's language as a culture name ("zh-TW", "pt-BR"). Outside Windows the locale variables
/// decide, in the order the C library reads them for messages (LC_ALL, LC_MESSAGES, LANG), since .NET
/// may run with invariant globalization and not see them; otherwise the system's UI culture does.
/// </summary>
public sealed class SystemLocale : IDeviceLocale
{
    /// <summary>What a machine without any usable setting speaks.</summary>
    public const string Fallback = "en-US";

    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private readonly string locale;

    public SystemLocale()
        : this(Environment.GetEnvironmentVariable, !OperatingSystem.IsWindows(), CultureInfo.CurrentUICulture.Name)
    {
    }

    /// <summary>A locale read through <paramref name="variable"/>, with <paramref name="uiCulture"/> when the variables say nothing.</summary>
    public SystemLocale(Func<string, string?> variable, bool readVariables, string uiCulture)
    {
        ArgumentNullException.ThrowIfNull(variable);
        locale = (readVariables ? FromVariables(variable) : null) ?? CultureName(uiCulture) ?? Fallback;
    }

    public string DefaultLocale => locale;

    public string ConfigurationLocale => locale;

    /// <summary>
    /// The culture name of a POSIX locale value: "zh_CN.UTF-8" gives "zh-CN", "sr_RS@latin" "sr-RS";
    /// "C" and "POSIX" name no language and give English; null when the value is empty.
    /// </summary>
    public static string? FromPosix(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            return null;
        var name = value.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        if (name is "C" or "POSIX" or "")
            return Fallback;
        return CultureName(name.Replace('_', '-'));
    }

    // The first variable that is set decides, as it does for the C library; an empty one is skipped.
    private static string? FromVariables(Func<string, string?> variable)
    {
        foreach (var name in Variables)
        {
            var culture = FromPosix(variable(name));
            if (culture is not null)
                return culture;
        }

        return null;
    }

    // A name made of letters, digits and hyphens, or none: anything else is not a locale worth guessing from.
    private static string? CultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return null;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-')
                return null;
        }

        return name;
    }
}
