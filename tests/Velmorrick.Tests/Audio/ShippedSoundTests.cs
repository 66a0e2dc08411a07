/*
 * Checks the sounds under content/sounds in the test output folder, in two ways. The first tests
 * compare names and ids: the cues listed here, and the themes and intros that the dungeon records
 * refer to, must be found in the library. The last two render the effects and the music in memory
 * and measure peak, length and loop seam with SignalMeasure, writing the readings to the test
 * output. Each test loads its own library through Shipped, and Dump can also save what was
 * rendered.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Velmorrick.Tests;

/// <summary>The sounds and music that ship in content/sounds: complete, and clean when rendered.</summary>
public class ShippedSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each name here requires two effects, "hero/damaged/" and "intro/" followed by the name, so a
    /// new character needs both sounds.
    /// </summary>
    private static readonly string[] characters = ["Velmorrick", "KnightTemplar", "Shogun", "Berserker", "Cleric", "Nomad"];
    /// <summary>
    /// Each name requires an "intro/" effect and a "music/" theme.
    /// </summary>
    private static readonly string[] dungeons = ["Tutorial", "Caves", "Fortress", "Mire", "Abyss"];

    /// <summary>
    /// Only the cues with fixed names; those built from a character or dungeon name are added in
    /// the test that reads this list.
    /// </summary>
    private static readonly string[] cues =
    [
        "ui/hover", "ui/click", "menu/volume-test",
        "board/portal", "board/purify", "board/splash", "board/ward", "board/arrow", "tile/blight",
        "hand/spark-hint", "card/draw", "card/promote",
        "hero/land", "hero/shielded", "hero/cantrip", "hero/grasp-moved", "hero/grasp-damaged",
        "enemy/splat-squish", "enemy/splat-crunch", "enemy/splat-rattle", "enemy/splat-pop",
        "enemy/move", "enemy/spark", "enemy/swipe",
        "fx/arrow", "fx/blight-ball", "fx/lightning",
        "status/heal", "status/shield", "shop/purchase", "loot/gold", "chain/added", "chain/removed",
        "game/start", "game/loss", "game/shop-end", "game/floor-win", "game/win",
    ];

    private static SoundLibrary Shipped()
    {
        return SoundLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "sounds"));
    }

    [Fact]
    public void EveryCueTheGameNamesExists()
    {
        var library = Shipped();

        // Beyond the fixed cues this asks for 6 hero/damaged sounds, 6 + 5 = 11 intros and 1 + 5 =
        // 6 pieces of music, the extra one being music/menu.
        var expected = cues
            .Concat(characters.Select(name => $"hero/damaged/{name}"))
            .Concat(characters.Concat(dungeons).Select(name => $"intro/{name}"))
            .Concat(dungeons.Prepend("menu").Select(name => $"music/{name}"));
        // The missing names are collected first so that one failure lists them together instead of
        // stopping at the first.
        var missing = expected.Where(name => !library.TryGetId(name, out _)).ToList();

        Assert.Empty(missing);
        // The spark hint is the one effect that must loop; the next line holds the others to
        // playing once.
        Assert.True(library.TryGetId("hand/spark-hint", out var hint) && library.FindEffect(hint)!.Loop);
        Assert.All(library.Effects.Where(effect => effect.Name != "hand/spark-hint"), effect => Assert.False(effect.Loop));
    }

    [Fact]
    public void EveryDungeonHasAThemeAndAnIntroOfItsOwnAndEveryArrangementOfItsThemeAHeartbeatAtOneLife()
    {
        var library = Shipped();
        var content = ContentDatabase.LoadGame(ContentDatabase.DefaultDirectory);

        // Equal counts before and after Distinct mean that no two dungeons share a theme, and the
        // next line asks the same of the intros.
        Assert.Equal(content.Dungeons.Count, content.Dungeons.Select(dungeon => dungeon.sfxTheme).Distinct().Count());
        Assert.Equal(content.Dungeons.Count, content.Dungeons.Select(dungeon => dungeon.sfxIntro).Distinct().Count());
        foreach (var dungeon in content.Dungeons)
        {
            // The dungeon stores the id as text, and the Guid constructor throws on malformed
            // text, so a mistyped id fails here even before the lookup.
            var theme = library.FindTheme(new Guid(dungeon.sfxTheme));
            Assert.NotNull(theme);
            Assert.Equal("music/" + dungeon.Name, theme.Name);
            Assert.Equal("intro/" + dungeon.Name, library.FindEffect(new Guid(dungeon.sfxIntro))?.Name);
            // Min and Max of 1 limit the part to exactly one life. Each arrangement needs its own
            // heartbeat, since a theme can be in any of them when the player's life drops.
            Assert.All(theme.Arrangements, arrangement => Assert.Contains(arrangement.Parts,
                part => part.Instrument == "heartbeat" && part.When is { Parameter: "Player Life", Min: 1, Max: 1 }));
        }
    }

    [Fact]
    public void TheDefaultSplatOfEnemyKindsIsASplat()
    {
        var library = Shipped();

        var splat = library.FindEffect(new Guid("66a12012-94e0-4575-8db9-76e627bf9eee"));

        Assert.NotNull(splat);
        // Only the prefix is compared, so the id may belong to any of the enemy/splat- effects.
        Assert.StartsWith("enemy/splat-", splat.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryEffectRendersAudibleAndUnclipped()
    {
        var library = Shipped();
        var watch = Stopwatch.StartNew();
        // ToList forces the rendering to happen while the watch runs; a lazy query would leave the
        // measured time close to nothing.
        var rendered = library.Effects.OrderBy(effect => effect.Name, StringComparer.Ordinal)
            .Select(effect => (effect, samples: EffectRenderer.RenderFloats(effect)))
            .ToList();
        watch.Stop();

        output.WriteLine($"Rendered {rendered.Count} effects in {watch.Elapsed.TotalMilliseconds:F0} ms.");
        foreach (var (effect, samples) in rendered)
        {
            // The peak is linear, with full scale at 1: the limits 0.1 and 0.9 below are -20 dBFS
            // and about -0.9 dBFS.
            var peak = SignalMeasure.Peak(samples);
            output.WriteLine($"{effect.Name,-28} {samples.Length / (double)PcmClip.sampleRate,5:F2} s  peak {SignalMeasure.Decibels(peak),6:F1} dBFS  rms {SignalMeasure.Decibels(SignalMeasure.Rms(samples)),6:F1} dBFS");
            // Below full scale with room for a few sounds at once, and loud enough to be heard.
            Assert.InRange(peak, 0.1, 0.9);
            // Between a hundredth of a second and four seconds, expressed in samples.
            Assert.InRange(samples.Length, PcmClip.sampleRate / 100, 4 * PcmClip.sampleRate);
            Dump(EffectRenderer.Render(effect));
        }
    }

    [Fact]
    public void EveryArrangementLoopsCleanlyWithAllItsPartsOn()
    {
        var library = Shipped();
        var watch = Stopwatch.StartNew();
        var themes = library.Themes.Select(theme => (theme, rendered: MusicRenderer.Render(theme, library.Instrument))).ToList();
        watch.Stop();

        output.WriteLine($"Rendered {themes.Sum(theme => theme.rendered.Sum(arrangement => arrangement.Parts.Count))} music loops of {themes.Count} themes in {watch.Elapsed.TotalMilliseconds:F0} ms.");
        foreach (var (theme, rendered) in themes)
        {
            foreach (var arrangement in rendered)
            {
                // The first part sets the length for the arrangement. Parts of unequal length
                // would drift apart as they loop, and the mixing below indexes each part up to
                // this length.
                var length = arrangement.Parts[0].Samples.Length;
                Assert.All(arrangement.Parts, part => Assert.Equal(length, part.Samples.Length));
                var mix = new float[length];
                foreach (var part in arrangement.Parts)
                {
                    for (var i = 0; i < length; i++)
                    {
                        // Scales 16-bit samples back to ±1 before adding. Two parts that both
                        // reach 16384 at the same sample give about 0.5 + 0.5 = 1.0, which fails
                        // the 0.9 limit though each part alone passes.
                        mix[i] += part.Samples[i] / (float)short.MaxValue;
                    }
                }
                // The parts are summed at full level without regard to their When conditions, so
                // parts that a game state would keep silent count too.
                var peak = SignalMeasure.Peak(mix);
                output.WriteLine($"{theme.Name + "/" + arrangement.Arrangement.Name,-28} {length / (double)PcmClip.sampleRate,5:F2} s  {arrangement.Parts.Count} parts  peak {SignalMeasure.Decibels(peak),6:F1} dBFS  rms {SignalMeasure.Decibels(SignalMeasure.Rms(mix)),6:F1} dBFS");
                Assert.InRange(peak, 0.1, 0.9);
                // The loop's end runs into its start: no step between the last sample and the first.
                Assert.InRange(Math.Abs(mix[^1] - mix[0]), 0, 0.05);
                Dump(PcmClip.FromFloats($"{theme.Name}/{arrangement.Arrangement.Name}", mix, isLoop: true));
            }
        }
    }

    /// <summary>
    /// With VELMORRICK_SOUND_DUMP naming a folder, every rendered sound is also written there as a
    /// wave file, for listening and for measuring with sound tools.
    /// </summary>
    private static void Dump(PcmClip clip)
    {
        // With the variable unset or empty nothing is written, so an ordinary test run leaves no
        // files behind.
        var folder = Environment.GetEnvironmentVariable("VELMORRICK_SOUND_DUMP");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        Directory.CreateDirectory(folder);
        // The slash in a name would otherwise point to a subfolder: "ui/hover" becomes
        // ui_hover.wav. A file left by an earlier run is overwritten.
        File.WriteAllBytes(Path.Combine(folder, clip.Name.Replace('/', '_') + ".wav"), WaveFile.ToBytes(clip));
    }
}
