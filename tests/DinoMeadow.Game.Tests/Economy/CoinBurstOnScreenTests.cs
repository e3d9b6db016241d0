/*
 * Plays gains and spends on a herdless main screen and checks the flying-coin layer: it must come
 * after the panels among the canvas children, where later siblings are drawn on top, and only a
 * positive amount may start a burst.
 */
using System.Numerics;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Economy;

/// <summary>Gains fly from where they come from to the coin label, over every panel.</summary>
public sealed class CoinBurstOnScreenTests
{
    [Fact]
    public void A_gain_sends_its_coins_to_the_label_over_the_panels_and_a_spend_sends_none()
    {
        var screen = new MainScreen().WithHerd(0);
        screen.Open();
        var layer = CoinAnimation.Instance!;
        var canvas = screen.Find("Canvas").Transform;
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i).GameObject;
            if (child.Name.StartsWith("UI", StringComparison.Ordinal) || child.Name == "tips")
                Assert.True(i < layer.Transform.GetSiblingIndex(), $"'{child.Name}' is drawn over the flying coins");
        }

        // Neither zero nor a spend counts as a burst, but the spend still leaves the total at -10,
        // so the later gain of 500 ends on 490.
        CoinManager.CoinCount(0);
        CoinManager.CoinCount(-10);
        screen.RunFor(0.2f);
        Assert.Equal(0, layer.BurstCount);

        CoinManager.CoinCount(500, new Vector3(0f, -400f, 0f));
        screen.RunFor(0.2f);
        Assert.Equal(1, layer.BurstCount);
        // Cleared once the burst is under way, so the count covers only the next four seconds.
        screen.Sounds.Clear();
        screen.RunFor(4f);
        Assert.Equal(35, screen.Played("CollectCoin"));
        Assert.Equal("490", CoinManager.Instance.totalCoinText!.Text);
    }
}
