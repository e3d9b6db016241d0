/*
 * Answers locale queries from its constructor arguments alone, without consulting the machine's
 * settings.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>A machine language fixed at construction.</summary>
public sealed class FixedDeviceLocale(string defaultLocale = "en-US", string? configurationLocale = null) : IDeviceLocale
{
    public string DefaultLocale { get; } = defaultLocale;

    /// <summary>
    /// Only null falls back to defaultLocale; an empty string is kept.
    /// </summary>
    public string ConfigurationLocale { get; } = configurationLocale ?? defaultLocale;
}
