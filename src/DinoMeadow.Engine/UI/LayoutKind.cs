namespace DinoMeadow.Engine;

public enum LayoutKind
{
    /// <summary>A column from the top.</summary>
    Vertical,

    /// <summary>A row from the left.</summary>
    Horizontal,

    /// <summary>Rows of equal cells from the top left, left to right.</summary>
    Grid,
}
