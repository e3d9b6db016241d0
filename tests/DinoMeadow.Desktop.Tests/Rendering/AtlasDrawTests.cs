using System.Numerics;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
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
