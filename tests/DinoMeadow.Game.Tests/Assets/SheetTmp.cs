/*
 * Writes the contact sheet to a fixed temporary path and checks nothing about it.
 */
namespace DinoMeadow.Game.Tests.Assets;
public class SheetTmp
{
    [Fact]
    public void Write() => DinoMeadow.Assets.Pictures.ContactSheet.Write("/tmp/sheet.png");
}
