using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// What one frame handed to the sprite batch, draw by draw, so a measurement can draw the very same
/// sprites another way. Only filled while a renderer is told to record.
/// </summary>
public sealed class DrawLog
{
    public List<LoggedDraw> Draws { get; } = [];

    /// <summary>How often consecutive draws changed texture, each change costing the batch a flush.</summary>
    public int TextureSwitches
    {
        get
        {
            int switches = 0;
            for (var i = 1; i < Draws.Count; i++)
            {
                if (!ReferenceEquals(Draws[i].Texture, Draws[i - 1].Texture))
                    switches++;
            }
            return switches;
        }
    }

    /// <summary>How many different textures the frame drew from.</summary>
    public int Textures
    {
        get
        {
            var seen = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
            foreach (var d in Draws)
                seen.Add(d.Texture);
            return seen.Count;
        }
    }
}
