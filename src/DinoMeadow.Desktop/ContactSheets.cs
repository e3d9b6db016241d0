/*
 * Renders the picture library onto one PNG and returns 0, or logs why the file could not be
 * written and returns 1.
 */
using DinoMeadow.Assets.Pictures;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>Writes the picture catalogue's contact sheet as a PNG.</summary>
internal static class ContactSheets
{
    /// <summary>
    /// Exceptions other than I/O and access failures pass through to the caller.
    /// </summary>
    public static int Write(string file, IErrorLog log)
    {
        try
        {
            ContactSheet.Write(file, Pictures.Library);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Report($"the contact sheet {file} was not written: {e.Message}");
            return 1;
        }
    }
}
