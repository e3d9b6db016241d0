using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The dino pieces of every suit, the shadow, and whole dinos assembled along the rig.</summary>
internal static class DinoPictures
{
    public static readonly string[] Pieces = ["Head", "Body", "Tail", "FrontLeg", "BackLeg"];

    public static void Register(RecipeBook book)
    {
        foreach (var suit in SuitTable.All)
        {
            foreach (var piece in Pieces)
            {
                var rig = DinoRig.Get(piece);
                var name = suit.Name;
                book.Add($"dino/{name}/{piece}", rig.Width, rig.Height, (c, _) => DinoPainter.Paint(c, rig, name, piece));
            }
        }

        var shadow = DinoRig.Get("Shadow");
        book.Add("dino/shadow", shadow.Width, shadow.Height, (c, _) => DinoPainter.Shadow(c, shadow));
    }

    /// <summary>The box, in dino pixels, that holds every piece of any dino.</summary>
    public static SKRect Extent()
    {
        var r = SKRect.Empty;
        foreach (var p in DinoRig.Pieces)
        {
            var box = new SKRect(p.Left, p.Top, p.Left + p.Width, p.Top + p.Height);
            r = r.IsEmpty ? box : SKRect.Union(r, box);
        }

        return r;
    }

    /// <summary>Draws a whole dino with its feet-middle at the canvas origin, in dino pixels.</summary>
    public static void Assemble(SKCanvas c, PictureLibrary library, string head, string body, string tail, bool shadow = true)
    {
        foreach (var p in DinoRig.Pieces)
        {
            var name = p.Category switch
            {
                "Shadow" => shadow ? "dino/shadow" : null,
                "Head" => $"dino/{head}/Head",
                "Tail" => $"dino/{tail}/Tail",
                _ => $"dino/{body}/{p.Category}",
            };
            if (name is null)
                continue;
            Ink.DrawPicture(c, library.Get(name), new SKRect(p.Left, p.Top, p.Left + p.Width, p.Top + p.Height));
        }
    }

    /// <summary>Draws a whole dino fitted into a rectangle, keeping its proportions.</summary>
    public static void AssembleInto(SKCanvas c, PictureLibrary library, SKRect dest, string head, string body, string tail, bool shadow = true)
    {
        var e = new SKRect(-96, -146, 100, 12);
        var scale = Math.Min(dest.Width / e.Width, dest.Height / e.Height);
        c.Save();
        c.Translate(dest.MidX - (e.MidX * scale), dest.MidY - (e.MidY * scale));
        c.Scale(scale);
        Assemble(c, library, head, body, tail, shadow);
        c.Restore();
    }
}
