/*
 * Fills a SpriteAtlas from an in-memory source and checks the sizes it reports, the 2 by 2
 * placeholder and what is logged.
 */
namespace Velmorrick.Desktop.Tests;

public class SpriteAtlasTests
{
    [Fact]
    public void SizesComeFromTheSourceAndMissingOrBrokenSpritesBecomeAPlaceholderLoggedOnce()
    {
        var written = new StringWriter();
        var source = new MemorySpriteSource()
            .Add("upgrades", "shield", new SpriteImage(8, 6, new byte[8 * 6 * 4]))
            .Add("upgrades", "broken", new SpriteImage(4, 4, new byte[10]));
        var atlas = new SpriteAtlas(source, new HostLog(written));

        Assert.Equal((8, 6), atlas.SizeOf("upgrades", "shield"));
        Assert.True(atlas.Has("upgrades", "shield"));
        Assert.False(atlas.Has("upgrades", "broken"));
        Assert.Equal((2, 2), atlas.SizeOf("upgrades", "missing"));
        // Asked twice, so that the single log line below proves the second lookup is silent.
        Assert.Equal((2, 2), atlas.SizeOf("upgrades", "missing"));

        var log = written.ToString();
        Assert.Single(log.Split('\n'), l => l.Contains("No sprite 'missing'"));
        Assert.Contains("has 10 bytes for 4x4", log);
    }
}
