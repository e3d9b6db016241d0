namespace DinoMeadow.Engine.Platform;

/// <summary>The language the machine is set to, as a culture name such as "en-US" or "zh-Hant-TW".</summary>
public interface IDeviceLocale
{
    string DefaultLocale { get; }
    string ConfigurationLocale { get; }
}
