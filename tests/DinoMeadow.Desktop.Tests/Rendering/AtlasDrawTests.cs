using System.Numerics;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace DinoMeadow.Desktop.Tests.Rendering;

/// <summary>The renderer in a real window: pictures from atlas pages painted for the window, and only what the camera sees.</summary>
[Collection(InProcessGame.Name)]
public sealed class AtlasDrawTests
{
    [DisplayFact]
    public void A_frame_draws_what_the_camera_sees_from_pages_painted_for_the_window_and_repaints_what_it_enlarges()
    {
        DisplayFactAttribute.EnsureDisplay();
        var log = new RecordingErrorLog();
        using var shaper = new TextShaper();
        var runtime = Scene(log);
        using var harness = new DrawHarness(runtime, shaper, log);
        harness.Open();
        harness.FinishPictures();
        var pictures = harness.Renderer.Pictures;
        Assert.Equal(0.5f, pictures.Density);
        Assert.True(pictures.Ready);

        var recorded = new DrawLog();
        harness.Renderer.Recording = recorded;
        harness.DrawFrame();
        harness.Renderer.Recording = null;

        // The two squares a page to the left and right are left out; the red square and the coin are drawn.
        Assert.Equal(2, harness.Renderer.LastCulledCount);
        Assert.Equal(2, harness.Renderer.LastDrawCount);
        // Both pictures come from one atlas page (the other texture is the backdrop's white pixel).
        Assert.Equal(2, recorded.Textures);
        var frame = new XnaColor[540 * 960];
        harness.Target.GetData(frame);
        // The red square covers the middle of the view: the atlas gave the square's own pixels, not a neighbour's.
        Assert.Equal(new XnaColor(255, 0, 0, 255), frame[(480 * 540) + 270]);
        Assert.Equal(new XnaColor(255, 0, 0, 255), frame[(470 * 540) + 262]);

        // The coin is shown four times its painted size: a sharper painting arrives a few frames later, and the
        // own painting stays for where the coin is shown at the window's size.
        var coin = pictures.Get("coin")!.Value;
        Assert.Equal(0.5f, coin.Density);
        for (int i = 0; i < 200 && pictures.Sharper("coin", coin, 4f).Density < 1f; i++)
        {
            Thread.Sleep(10);
            harness.DrawFrame();
        }
        var sharp = pictures.Sharper("coin", coin, 4f);
        Assert.InRange(sharp.Density, 1.8f, 2f);
        Assert.InRange(sharp.Bounds.Width, 116, 128);
        Assert.Equal(coin, pictures.Sharper("coin", coin, 1f));
        Assert.Equal(0.5f, pictures.Get("coin")!.Value.Density);

        // The picture nobody has is reported once, however many frames ask for it.
        harness.DrawFrame();
        Assert.Single(log.Messages, m => m.Contains("no/such", StringComparison.Ordinal));

        // Pages painted for a window twice as tall hold the coin at twice the density, and its larger painting too.
        pictures.Finish(1920);
        Assert.Equal(1f, pictures.Density);
        coin = pictures.Get("coin")!.Value;
        Assert.Equal(1f, coin.Density);
        Assert.InRange(pictures.Sharper("coin", coin, 4f).Density, 3.6f, 4f);
        // Nothing is left painted on the spot but the name nobody has.
        Assert.Equal(1, pictures.LooseCount);
    }

    [DisplayFact]
    public void A_frame_drawn_from_kept_parts_draws_what_a_frame_made_afresh_draws()
    {
        using var window = OpenWindow.Start();
        var harness = window.Harness;
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no running game");
        harness.FinishPictures();
        var overlay = runtime.CreateObject("Canvas");
        overlay.AddComponent<Canvas>();
        var panel = overlay.CreateChild("panel").AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(400f, 300f);
        panel.GameObject.AddComponent<Image>().Picture = "ui/white";
        var title = panel.GameObject.CreateChild("title").AddComponent<RectTransform>();
        var label = title.GameObject.AddComponent<Label>();
        label.Text = "Hatch";
        runtime.Frame(1f / 60f);
        // The coin is drawn four times its painted size: its larger painting is waited for, so both frames see it.
        for (int i = 0; i < 200 && harness.Renderer.Pictures.SharperApartCount == 0; i++)
        {
            Thread.Sleep(10);
            harness.DrawFrame();
        }
        Assert.True(harness.Renderer.Pictures.SharperApartCount > 0);

        var camera = runtime.MainCamera!;
        var middle = runtime.Find("middle")!;
        (string Change, Action Apply)[] changes =
        [
            ("nothing", () => { }),
            ("the camera moves", () => camera.Transform.Position = new Vector3(1.5f, 0.5f, -10f)),
            ("a sprite moves", () => middle.Transform.Position = new Vector3(-2f, 1f, 0f)),
            ("a sprite is recoloured", () => middle.GetRequiredComponent<SpriteRenderer>().Color = new Color(0f, 0f, 1f, 1f)),
            // The sprites after it in the meadow's list take new places there, and with them what each drew last.
            ("a sprite is switched off", () => middle.SetActive(false)),
            ("a sprite is switched on again", () => middle.SetActive(true)),
            ("a text changes", () => label.Text = "Hatch it!"),
            ("a panel moves", () => panel.AnchoredPosition = new Vector2(30f, -200f)),
            ("a panel is hidden", () => panel.GameObject.SetActive(false)),
            ("the camera comes back", () => camera.Transform.Position = new Vector3(0f, 0f, -10f)),
        ];
        foreach (var (change, apply) in changes)
        {
            apply();
            runtime.Frame(1f / 60f);
            var kept = Drawn(harness);
            harness.Renderer.Forget();
            runtime.RenderList.Forget();
            runtime.Ui.ForgetDrawList();
            var afresh = Drawn(harness);
            Assert.True(afresh.Draws.SequenceEqual(kept.Draws), change);
            Assert.True(afresh.Draws.Count > 0, change);
        }
    }

    private static DrawLog Drawn(DrawHarness harness)
    {
        var log = new DrawLog();
        harness.Renderer.Recording = log;
        harness.DrawFrame();
        harness.Renderer.Recording = null;
        return log;
    }

    [DisplayFact]
    public void Each_picture_is_uploaded_padded_into_its_page_and_one_painted_wrong_is_left_out_and_reported()
    {
        using var window = OpenWindow.Start();
        var (log, harness) = (window.Log, window.Harness);
        // On 64-pixel pages a picture over 16 pixels either way is big and goes on a page of its own.
        using var pictures = new PictureTextures(harness.GraphicsDevice, Painter(), log, pageSize: 64);
        pictures.Finish(1920);

        var red = pictures.Get("red")!.Value;
        var blue = pictures.Get("blue")!.Value;
        Assert.NotSame(red.Texture, blue.Texture);
        Assert.Equal((4, 4), (red.Bounds.Width, red.Bounds.Height));
        // The picture and the ring of its repeated edge around it, and nothing of a neighbour.
        var around = new XnaColor[8 * 8];
        red.Texture.GetData(0, new Microsoft.Xna.Framework.Rectangle(red.Bounds.X - 2, red.Bounds.Y - 2, 8, 8), around, 0, around.Length);
        Assert.All(around, c => Assert.Equal(XnaColor.Red, c));
        var wide = new XnaColor[44 * 14];
        blue.Texture.GetData(0, new Microsoft.Xna.Framework.Rectangle(blue.Bounds.X - 2, blue.Bounds.Y - 2, 44, 14), wide, 0, wide.Length);
        Assert.All(wide, c => Assert.Equal(XnaColor.Blue, c));

        Assert.Contains(log.Messages, m => m.Contains("\"liar\" was painted 5 × 4, not the 4 × 4", StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.Contains("\"broken\" could not be painted", StringComparison.Ordinal));
        Assert.True(pictures.Ready);
    }

    [DisplayFact]
    public void A_larger_painting_not_drawn_for_a_while_gives_its_texture_back_and_comes_again_when_shown_large()
    {
        using var window = OpenWindow.Start();
        var (log, harness) = (window.Log, window.Harness);
        long now = 0;
        using var pictures = new PictureTextures(harness.GraphicsDevice, Painter(), log, pageSize: 64, clock: () => now);
        pictures.Finish(1920);
        var red = pictures.Get("red")!.Value;

        // Shown four times its size: painted again at exactly that size, on a texture of its own.
        Assert.Equal(red, pictures.Sharper("red", red, 4f));
        UpdateUntil(pictures, () => pictures.SharperApartCount > 0, 1920);
        Assert.Equal(4f, pictures.Sharper("red", red, 4f).Density);

        // Drawn large every frame, it stays however long; undrawn for over five seconds, it goes.
        for (int i = 0; i < 120; i++)
        {
            now += 100;
            Assert.Equal(4f, pictures.Sharper("red", red, 4f).Density);
            pictures.Update(1920);
        }
        Assert.Equal(1, pictures.SharperApartCount);
        for (int i = 0; i < 120; i++)
        {
            now += 100;
            pictures.Update(1920);
        }
        Assert.Equal(0, pictures.SharperApartCount);
        Assert.Equal(red, pictures.Sharper("red", red, 4f));
        UpdateUntil(pictures, () => pictures.SharperApartCount > 0, 1920);
        Assert.Equal(4f, pictures.Sharper("red", red, 4f).Density);
    }

    [DisplayFact]
    public void A_new_scene_lets_go_of_the_larger_paintings_its_first_frame_does_not_draw_before_it_paints_its_own()
    {
        using var window = OpenWindow.Start();
        var (log, harness) = (window.Log, window.Harness);
        long now = 0;
        using var pictures = new PictureTextures(harness.GraphicsDevice, Painter(), log, pageSize: 64, clock: () => now);
        pictures.Finish(1920);
        var red = pictures.Get("red")!.Value;
        var blue = pictures.Get("blue")!.Value;
        pictures.Sharper("red", red, 4f);
        pictures.Sharper("blue", blue, 4f);
        UpdateUntil(pictures, () => pictures.SharperApartCount >= 2, 1920);
        Assert.Equal(2, pictures.SharperApartCount);

        // The new scene's first frame draws only the red one large: the blue one goes right after it, well within five seconds.
        now += 100;
        pictures.Update(1920);
        pictures.SceneChanged();
        Assert.Equal(4f, pictures.Sharper("red", red, 4f).Density);
        now += 16;
        pictures.Update(1920);
        Assert.Equal(1, pictures.SharperApartCount);
        Assert.Equal(4f, pictures.Sharper("red", red, 4f).Density);
        Assert.Equal(blue, pictures.Sharper("blue", blue, 1f));

        // A larger painting the new scene asks for starts only once the old scene's have had frames to go.
        Assert.Equal(blue, pictures.Sharper("blue", blue, 4f));
        Thread.Sleep(100);
        now += 16;
        pictures.Update(1920);
        Assert.Equal(1, pictures.SharperApartCount);
        UpdateUntil(pictures, () => pictures.SharperApartCount >= 2, 1920);
        Assert.Equal(4f, pictures.Sharper("blue", blue, 4f).Density);
    }

    [DisplayFact]
    public void Larger_paintings_beyond_the_limit_are_painted_one_after_another_and_all_arrive()
    {
        using var window = OpenWindow.Start();
        var (log, harness) = (window.Log, window.Harness);
        int painting = 0, most = 0;
        var inner = Painter();
        // Each big one painted at density 2 (four times the pages' 0.5) is 16 MB, over the limit: no two may be painted at once.
        (int, int) Size(string name) => name.StartsWith("big", StringComparison.Ordinal) ? (1000, 1000) : inner.Size(name);
        (int, int) Painted(string name, float scale) => name.StartsWith("big", StringComparison.Ordinal)
            ? ((int)MathF.Ceiling((1000 * scale) - 0.01f), (int)MathF.Ceiling((1000 * scale) - 0.01f))
            : inner.PaintedSize(name, scale);
        RgbaPicture? Paint(string name, float scale)
        {
            if (!name.StartsWith("big", StringComparison.Ordinal))
                return inner.Paint(name, scale);
            int at = Interlocked.Increment(ref painting);
            InterlockedMax(ref most, at);
            Thread.Sleep(30);
            var (w, h) = Painted(name, scale);
            Interlocked.Decrement(ref painting);
            return new RgbaPicture(w, h, new byte[w * h * 4]);
        }
        string[] names = ["big1", "big2", "big3"];
        var source = new PictureSource(names, names.Contains, Size, Painted, Paint, () => { });
        using var pictures = new PictureTextures(harness.GraphicsDevice, source, log, pageSize: 64);
        pictures.Finish(960);
        // The pages' own paintings, smaller and painted side by side, are not what is counted.
        most = 0;
        foreach (var name in names)
            pictures.Sharper(name, pictures.Get(name)!.Value, 4f);
        UpdateUntil(pictures, () => pictures.SharperApartCount >= 3, 960);
        Assert.Equal(3, pictures.SharperApartCount);
        Assert.Equal(1, most);
    }

    [DisplayFact]
    public void Pictures_kept_off_the_pages_are_painted_when_drawn_with_the_last_of_their_group_standing_in()
    {
        using var window = OpenWindow.Start();
        var (log, harness) = (window.Log, window.Harness);
        // Two backgrounds of one group, only one of them on the pages, and a picture of a screen shown once; all but red are painted blue.
        var inner = Painter();
        string[] names = ["red", "blue", "green", "once"];
        static string As(string n) => n == "red" ? n : "blue";
        string chosen = "blue";
        var source = new PictureSource(names, names.Contains, n => inner.Size(As(n)), (n, scale) => inner.PaintedSize(As(n), scale), (n, scale) => inner.Paint(As(n), scale), () => { })
        {
            OnPages = n => n == "red" || n == chosen,
            Group = n => n is "blue" or "green" ? "backgrounds" : null,
        };
        using var pictures = new PictureTextures(harness.GraphicsDevice, source, log, pageSize: 64);
        pictures.Finish(1920);
        var blue = pictures.Get("blue")!.Value;

        // The switch to green draws blue until green is painted; the picture of no group draws nothing meanwhile.
        chosen = "green";
        Assert.Equal(blue, pictures.Get("green"));
        Assert.Null(pictures.Get("once"));
        UpdateUntil(pictures, () => pictures.Get("once") is not null && pictures.Get("green")!.Value.Texture != blue.Texture, 1920);
        var green = pictures.Get("green")!.Value;
        Assert.NotSame(blue.Texture, green.Texture);
        Assert.Equal(2, pictures.LooseCount);

        // A new scene that draws green keeps it; the picture of the old screen, off the pages and undrawn, goes.
        pictures.Update(1920);
        pictures.SceneChanged();
        pictures.Get("green");
        pictures.Update(1920);
        Assert.Equal(1, pictures.LooseCount);

        // The next pages hold green, the chosen one now, and not blue, so nothing is painted apart any more.
        pictures.Finish(960);
        Assert.Equal(0, pictures.LooseCount);
        green = pictures.Get("green")!.Value;
        Assert.Equal(0.5f, green.Density);
        // Blue, off the pages now, is painted again when drawn, green standing in meanwhile.
        Assert.Equal(green, pictures.Get("blue"));
        Assert.Empty(log.Messages);
    }

    [DisplayFact]
    public void The_pages_wait_for_the_larger_painting_that_the_first_frame_drawing_a_picture_apart_asks_for()
    {
        using var window = OpenWindow.Start();
        var (log, harness) = (window.Log, window.Harness);
        // A screen shown first, off the pages and shown twice its size (a loading screen), and a picture for the pages.
        var inner = Painter();
        string[] names = ["once", "red"];
        int frame = 0, pagesFrom = 0, largerAt = 0;
        var source = new PictureSource(names, names.Contains, _ => inner.Size("red"), (_, scale) => inner.PaintedSize("red", scale), (n, scale) =>
        {
            if (n == "red")
                Interlocked.CompareExchange(ref pagesFrom, Volatile.Read(ref frame), 0);
            return inner.Paint("red", scale);
        }, () => { })
        {
            OnPages = n => n == "red",
        };
        using var pictures = new PictureTextures(harness.GraphicsDevice, source, log, pageSize: 64);
        for (int i = 1; i < 400 && pictures.PageCount == 0; i++)
        {
            Volatile.Write(ref frame, i);
            pictures.Update(1920);
            if (largerAt == 0 && pictures.SharperApartCount > 0)
                largerAt = i;
            if (pictures.Get("once") is { } region)
                pictures.Sharper("once", region, 2f);
            Thread.Sleep(5);
        }

        // The pages were painted only frames after the screen's larger painting arrived, so the two were never in memory half-made at once.
        Assert.True(largerAt > 0 && pagesFrom > largerAt, $"the larger painting arrived in frame {largerAt}, the pages were painted from frame {pagesFrom}");
        Assert.Empty(log.Messages);
    }

    [DisplayFact]
    public void A_mirror_image_is_drawn_from_its_original_flipped_and_shares_its_larger_painting()
    {
        using var window = OpenWindow.Start();
        var (log, harness) = (window.Log, window.Harness);
        var inner = Painter();
        string[] names = ["red", "blue", "eulb"];
        var source = new PictureSource(names, names.Contains, n => inner.Size(n == "eulb" ? "blue" : n), (n, s) => inner.PaintedSize(n == "eulb" ? "blue" : n, s), inner.Paint, () => { })
        {
            MirrorOf = n => n == "eulb" ? "blue" : null,
        };
        using var pictures = new PictureTextures(harness.GraphicsDevice, source, log, pageSize: 64);
        pictures.Finish(1920);
        var blue = pictures.Get("blue")!.Value;
        var mirrored = pictures.Get("eulb")!.Value;
        Assert.Equal(blue with { Mirrored = true }, mirrored);
        Assert.False(blue.Mirrored);

        pictures.Sharper("eulb", mirrored, 4f);
        UpdateUntil(pictures, () => pictures.SharperApartCount > 0, 1920);
        var larger = pictures.Sharper("eulb", mirrored, 4f);
        Assert.True(larger.Mirrored);
        Assert.Equal(4f, larger.Density);
        Assert.Equal(larger with { Mirrored = false }, pictures.Sharper("blue", blue, 4f));
        Assert.Equal(1, pictures.SharperApartCount);
    }

    // Frames between which the pictures painted on worker threads arrive, until the condition holds (or a second or two have passed).
    private static void UpdateUntil(PictureTextures pictures, Func<bool> done, int viewHeight)
    {
        for (int i = 0; i < 400 && !done(); i++)
        {
            Thread.Sleep(5);
            pictures.Update(viewHeight);
        }
    }

    /// <summary>A window of its own for a test that makes its own pictures.</summary>
    private sealed class OpenWindow : IDisposable
    {
        private readonly TextShaper shaper = new();

        private OpenWindow()
        {
            Harness = new DrawHarness(Scene(Log), shaper, Log);
            Harness.Open();
        }

        public RecordingErrorLog Log { get; } = new();

        public DrawHarness Harness { get; }

        public static OpenWindow Start()
        {
            DisplayFactAttribute.EnsureDisplay();
            return new OpenWindow();
        }

        public void Dispose()
        {
            Harness.Dispose();
            shaper.Dispose();
        }
    }

    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    // Four pictures of plain colour: one small, one wide, one that comes out a pixel wider than its size says, one that fails.
    private static PictureSource Painter()
    {
        string[] names = ["red", "blue", "liar", "broken"];
        (int, int) Size(string name) => name == "blue" ? (40, 10) : (4, 4);
        (int, int) Painted(string name, float scale)
        {
            var (w, h) = Size(name);
            return ((int)MathF.Ceiling((w * scale) - 0.01f), (int)MathF.Ceiling((h * scale) - 0.01f));
        }
        RgbaPicture? Paint(string name, float scale)
        {
            if (name == "broken")
                throw new DataErrorException("no paint");
            var (w, h) = Painted(name, scale);
            if (name == "liar")
                w++;
            var colour = name == "blue" ? XnaColor.Blue : XnaColor.Red;
            var pixels = new byte[w * h * 4];
            for (int i = 0; i < pixels.Length; i += 4)
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (colour.R, colour.G, colour.B, colour.A);
            return new RgbaPicture(w, h, pixels);
        }
        return new PictureSource(names, names.Contains, Size, Painted, Paint, () => { });
    }

    private static Runtime Scene(RecordingErrorLog log)
    {
        var basic = HeadlessServices.Create(seed: 1, errorLog: log);
        var services = basic with
        {
            Pictures = Pictures.Catalog,
            ErrorLog = log,
        };
        var runtime = new Runtime(services);
        Runtime.Current = runtime;
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        runtime.RegisterLevel(0, "Atlas", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
            // The view is 10.8 units wide: these stand on the pages either side of it.
            Square(scene, "left", new Vector3(-10.8f, 0f, 0f), "ui/white", 1f);
            Square(scene, "right", new Vector3(10.8f, 0f, 0f), "ui/white", 1f);
            Square(scene, "middle", Vector3.Zero, "ui/white", 1f);
            Square(scene, "coin", new Vector3(0f, 5f, 0f), "coin", 2.56f);
            Square(scene, "missing", new Vector3(0f, -5f, 0f), "no/such", 1f);
        });
        runtime.LoadLevel(0);
        runtime.Frame(1f / 60f);
        return runtime;
    }

    private static void Square(Scene scene, string name, Vector3 at, string picture, float size)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Size = new Vector2(size, size);
        sprite.Color = picture == "ui/white" ? new Color(1f, 0f, 0f, 1f) : Color.White;
    }
}
