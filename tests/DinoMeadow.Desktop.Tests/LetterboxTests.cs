using System.Numerics;

namespace DinoMeadow.Desktop.Tests;

/// <summary>The portrait view inside windows of any shape, and the mouse mapped through it.</summary>
public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_view_keeps_nine_by_sixteen_as_large_as_fits_and_centred(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void A_window_point_maps_to_the_view_with_y_up_and_back()
    {
        var box = Letterbox.Fit(1080, 960);
        // The view's top-left corner in the window is its (0, height) point.
        Assert.Equal(new Vector2(0, 960), box.ToView(new Vector2(270, 0)));
        Assert.Equal(new Vector2(540, 0), box.ToView(new Vector2(810, 960)));
        var p = new Vector2(400.5f, 123.25f);
        Assert.Equal(p, box.ToWindow(box.ToView(p)));
        // A click on the left bar lands outside the view, where nothing can be hit.
        Assert.True(box.ToView(new Vector2(100, 480)).X < 0);
    }
}
