using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class FitTextTests
{
    // A label is fitted when its text changes; a text equal to the last, set anew each frame (a counter
    // written every frame), is not measured again, so a size set by hand since then stays.
    [Fact]
    public void Only_a_text_that_reads_differently_is_fitted_again()
    {
        var host = new HeadlessHost();
        var go = host.Runtime.CreateObject("label");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 60f);
        var label = go.AddComponent<Label>();
        label.FontSize = 40f;
        go.AddComponent<FitText>();
        label.Text = "Hi";
        host.Step();
        Assert.Equal(40f, label.FontSize);

        label.Text = "A much longer line";
        host.Step();
        var fitted = label.FontSize;
        Assert.InRange(fitted, 18f, 39f);

        label.FontSize = 12f;
        label.Text = new string("A much longer line".AsSpan());
        host.Step();
        Assert.Equal(12f, label.FontSize);

        label.Text = "A much longer line!";
        host.Step();
        Assert.InRange(label.FontSize, 18f, fitted);
    }
}
