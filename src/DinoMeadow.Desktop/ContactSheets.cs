using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>Writes the picture catalogue's contact sheet as a PNG.</summary>
internal static class ContactSheets
{
    public static int Write(string file, IErrorLog log)
    {
        log.Report($"the contact sheet {file} was not written: the picture library is not in this build yet.");
        return 1;
    }
}
