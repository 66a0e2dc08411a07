using System.Globalization;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The unit and status views in a real window: a seeded fight in which the hero only ends his turns until
/// the enemies have struck him, read back from the state dump and the screenshot.
/// </summary>
[Collection(WindowGroups.fights)]
public sealed class UnitWindowTests : IDisposable
{
    /// <summary>In seconds of game time: by then the seeded run's first enemy has reached the hero and struck.</summary>
    private const double fightSeconds = 40;

    /// <summary>
    /// The stored "GameSpeed" the fight runs at: what is checked is told in game time, so the fight may
    /// pass in a quarter of the running time.
    /// </summary>
    private const int gameSpeed = 4;

    /// <summary>
    /// Matched exactly by Count, so a pixel blended with its surroundings is not counted.
    /// </summary>
    private static readonly (byte, byte, byte) lifeRed = (238, 66, 102);

    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Holds the script, the dump and the screenshot; Dispose releases it after the test.
    /// </summary>
    private readonly WorkFolder work = new();

    public UnitWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    /// <summary>How many of the icon's pixels, in its box round <paramref name="centre"/>, have the colour.</summary>
    private static int Count(Png png, System.Numerics.Vector2 centre, (byte, byte, byte) color)
    {
        // Half the side of the square searched, cut down to a whole number. If iconPixels were 4
        // it would be 22, giving a box of 44 by 44 pixels.
        const int half = (int)(11 * HudLayout.iconPixels / 2);
        var count = 0;
        for (var x = (int)centre.X - half; x < centre.X + half; x++)
        {
            for (var y = (int)centre.Y - half; y < centre.Y + half; y++)
            {
                count += png[x, y] == color ? 1 : 0;
            }
        }
        return count;
    }

    [WindowFact]
    public void InAFightTheBarShowsTheHerosLivesAndMovesAndEveryHitLandsOnItOnlyAfterItsEffect()
    {
        var dump = work.File("fight.json");
        var shot = work.File("fight.png");
        var script = new StringBuilder();
        // The script's times are running time: game time over the pace.
        for (var t = 4.0; t < fightSeconds; t += 1.5)
        {
            script.AppendLine(CultureInfo.InvariantCulture, $"{t / gameSpeed:0.000} key Space");
        }
        script.AppendLine(CultureInfo.InvariantCulture, $"{fightSeconds / gameSpeed} dump {dump}");
        script.AppendLine(CultureInfo.InvariantCulture, $"{fightSeconds / gameSpeed} screenshot {shot}");
        script.AppendLine(CultureInfo.InvariantCulture, $"{fightSeconds / gameSpeed + 0.2} quit");
        var scriptPath = work.File("script.txt");
        File.WriteAllText(scriptPath, script.ToString());
        Directory.CreateDirectory(Path.Combine(work.Path, "config"));
        File.WriteAllText(Path.Combine(work.Path, "config", JsonFilePreferenceStore.fileName),
            $$"""{ "integers": { "{{Settings.gameSpeedKey}}": {{gameSpeed}} } }""");

        var (code, game) = GameProcess.Run(display.Display, work.Path, ["--no-audio", "--windowed", "1280x720", "--script", scriptPath,
            "--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "2"]);
        using (game)
        {
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }

        var scene = GameState.Read(dump).Scene;
        var hero = scene.GetProperty("hero");
        var views = scene.GetProperty("views");
        Assert.Equal(gameSpeed, views.GetProperty("pace").GetProperty("pace").GetInt32());
        var bar = views.GetProperty("statBar");
        var lives = hero.GetProperty("lives").GetInt32();
        var maxLives = hero.GetProperty("maxLives").GetInt32();
        Assert.Equal(lives, bar.GetProperty("lives").GetInt32());
        Assert.Equal(maxLives - lives, bar.GetProperty("emptyLives").GetInt32());
        Assert.Equal(hero.GetProperty("shields").GetInt32(), bar.GetProperty("shields").GetInt32());
        Assert.Equal(hero.GetProperty("moves").GetInt32(), bar.GetProperty("moves").GetInt32());

        var units = views.GetProperty("unitViews");
        var attacks = units.GetProperty("attacks").EnumerateArray()
            .Select(a => (Start: a.GetProperty("startedAt").GetDouble(), End: a.GetProperty("endedAt").GetDouble())).ToList();
        var losses = bar.GetProperty("lossTimes").EnumerateArray().Select(l => l.GetDouble()).ToList();
        output.WriteLine($"attacks {string.Join(", ", attacks)}; losses {string.Join(", ", losses)}");
        Assert.True(attacks.Count > 0, "no enemy struck the hero in the seeded fight");
        Assert.True(lives < maxLives, "the hero lost no life");
        foreach (var (start, end) in attacks)
        {
            Assert.True(end > start, $"the effect started at {start} s has not ended");
            Assert.DoesNotContain(losses, l => l >= start && l < end);
            Assert.Contains(losses, l => l >= end && l < end + 0.1);
        }

        // On screen: as many red lives as the hero has, the rest dark.
        var png = Png.Read(shot);
        for (var i = 0; i < maxLives; i++)
        {
            var red = Count(png, HudLayout.LifeAt(i), lifeRed);
            if (i < lives)
            {
                Assert.True(red > 100, $"life {i} shows {red} red pixels");
            }
            else
            {
                Assert.True(red < 10, $"lost life {i} still shows {red} red pixels");
            }
        }
    }
}
