using System.Globalization;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>The machine's language, from the culture .NET derives from LANG / the system settings.</summary>
public sealed class SystemLocale : IDeviceLocale
{
    public string DefaultLocale => CultureInfo.CurrentUICulture.Name.Length > 0 ? CultureInfo.CurrentUICulture.Name : "en-US";

    public string ConfigurationLocale => DefaultLocale;
}
