namespace DinoMeadow.Engine;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the corners keep their size and the middle stretches (the renderer knows the borders).</summary>
    Sliced,

    /// <summary>Only a share of the picture, <see cref="Image.FillAmount"/>, from the <see cref="Image.FillOrigin"/> side.</summary>
    Filled,
}
