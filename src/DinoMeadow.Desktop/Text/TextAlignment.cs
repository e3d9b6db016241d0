namespace DinoMeadow.Desktop.Text;

/// <summary>How the lines of a multi-line text line up with one another inside its picture.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
