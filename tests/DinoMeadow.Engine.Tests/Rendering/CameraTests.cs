/*
 * Checks the orthographic camera's geometry and how the runtime picks its main camera. The
 * constructor builds a portrait screen with one camera away from the origin and steps once, so the
 * tests begin with that camera already switched on. The conversion tests send points through a
 * mapping and its inverse, and the last test follows MainCamera as cameras go away and return.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public CameraTests()
    {
        host.Runtime.Screen.Width = 1080;
        host.Runtime.Screen.Height = 1920;
        var go = host.Runtime.CreateObject("Main Camera");
        // Off the origin on both axes, so a conversion that forgot the camera's position would
        // fail.
        go.Transform.Position = new Vector3(12, 1, -10);
        camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        host.Step();
    }

    [Fact]
    public void The_view_is_centred_on_the_camera_and_as_wide_as_the_screen_is_shaped()
    {
        var view = camera.ViewRect;
        // 1080 / 1920 = 0.5625. OrthographicSize is half the height, so half the width is 9.6 *
        // 0.5625 = 5.4 and the full height is 19.2.
        Assert.Equal(0.5625f, camera.Aspect, 5);
        Assert.Equal(12f - 5.4f, view.XMin, 4);
        Assert.Equal(1f - 9.6f, view.YMin, 4);
        Assert.Equal(19.2f, view.Height, 4);

        // The view's lower left corner is screen (0, 0); Z is the distance from the camera, 0 -
        // (-10) = 10.
        Assert.Equal(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(view.XMin, view.YMin, 0)));
        var centre = camera.WorldToViewportPoint(new Vector3(12, 1, 0));
        Assert.Equal(0.5f, centre.X, 5);
        Assert.Equal(0.5f, centre.Y, 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 1920f)]
    [InlineData(-100f, 2500f)]
    public void Screen_and_viewport_points_go_to_the_world_and_back(float x, float y)
    {
        // A depth of 10 from a camera at Z -10 lands on the world plane Z = 0, checked below.
        var world = camera.ScreenToWorldPoint(new Vector3(x, y, 10));
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(0f, world.Z, 4);

        var viewport = new Vector3(x / 1080f, y / 1920f, 0);
        var again = camera.WorldToViewportPoint(camera.ViewportToWorldPoint(viewport));
        Assert.Equal(viewport.X, again.X, 4);
        Assert.Equal(viewport.Y, again.Y, 4);
    }

    [Fact]
    public void The_first_camera_switched_on_is_the_main_one_and_another_takes_over_when_it_goes()
    {
        var second = host.Runtime.CreateObject("Second").AddComponent<Camera>();
        host.Step();
        Assert.Same(camera, host.Runtime.MainCamera);

        camera.GameObject.Destroy();
        host.Step();
        Assert.Same(second, host.Runtime.MainCamera);

        // The last enabled camera goes, so MainCamera must become null and not keep the old one.
        second.Enabled = false;
        host.Step();
        Assert.Null(host.Runtime.MainCamera);
        second.Enabled = true;
        host.Step();
        Assert.Same(second, host.Runtime.MainCamera);
    }
}
