/*
 * Ties the version in the build to the Linux package's metainfo: GameVersion.Text must be three
 * dotted numbers and equal the first release listed there.
 */
using System.Xml.Linq;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Assets;

namespace DinoMeadow.Game.Tests.Shell;

public class GameVersionTests
{
    [Fact]
    public void The_newest_release_a_linux_desktop_lists_is_the_version_the_build_carries()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        var metainfo = XDocument.Load(SourceTree.PathOf("packaging/linux/org.dinomeadow.DinoMeadow.metainfo.xml"));
        // First goes by document order and not by date, so a new release has to be added at the
        // top.
        string? newest = metainfo.Root!.Element("releases")?.Elements("release").First().Attribute("version")?.Value;
        Assert.Equal(GameVersion.Text, newest);
    }
}
