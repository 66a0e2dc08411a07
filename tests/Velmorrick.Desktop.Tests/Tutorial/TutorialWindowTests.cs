using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The tutorial's first floor in the real window, played with the mouse and keys: the welcome in the panel
/// where the discard pile would be, the first hit that leaves only the top row open, a locked tile that takes
/// no play, a second hit that teaches nothing new, and the move along the top row that promotes a card and
/// opens the board again.
/// </summary>
[Collection(WindowGroups.tutorial)]
public sealed class TutorialWindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    private readonly WorkFolder work = new();

    public TutorialWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose() => work.Dispose();

    /// <summary>The centre of a tile in the 1280 by 720 window, as a script's pointer position.</summary>
    private static string At(int x, int y)
    {
        var centre = ScreenLayout.TileCentre(new Velmorrick.Goodies.GridVector(x, y));
        return string.Create(CultureInfo.InvariantCulture, $"{centre.X:0} {centre.Y:0}");
    }

    private static JsonElement Lesson(GameState state) => state.Scene.GetProperty("views").GetProperty("tutorial");

    private static (int X, int Y) Hero(GameState state)
    {
        var hero = state.Scene.GetProperty("hero");
        return (hero.GetProperty("x").GetInt32(), hero.GetProperty("y").GetInt32());
    }

    private static IEnumerable<(int X, int Y)> Locked(GameState state) =>
        state.Scene.GetProperty("tiles").EnumerateArray().Where(t => t.GetProperty("locked").GetBoolean())
            .Select(t => (t.GetProperty("x").GetInt32(), t.GetProperty("y").GetInt32()));

    [WindowFact]
    public void TheFirstFloorTeachesWithItsMessagesAndLocks()
    {
        var files = new[] { "welcome", "hit", "refused", "again", "promoted" }.ToDictionary(name => name, name => work.File(name + ".json"));
        var shot = work.File("welcome.png");
        // The first hand is a bishop and a rook; the bishop steps onto (1, 1), where a capybear strikes.
        // The next hand starts with the queen, which cannot stop on a locked tile but reaches the top row,
        // where a capybear strikes again; no card of that hand could promote. The third hand starts with the
        // king, which steps along the top row, and a pawn of that hand promotes.
        var script = work.File("script.txt");
        File.WriteAllText(script, $"""
            0.1 move 5 5
            3.0 dump {files["welcome"]}
            3.0 screenshot {shot}
            6.0 key One
            6.3 move {At(1, 1)}
            6.5 click left
            11.0 dump {files["hit"]}
            11.2 key One
            11.5 move {At(1, 2)}
            11.7 click left
            12.5 dump {files["refused"]}
            12.7 move {At(1, 4)}
            12.9 click left
            17.0 dump {files["again"]}
            17.2 key One
            17.5 move {At(0, 4)}
            17.7 click left
            20.0 dump {files["promoted"]}
            20.1 quit
            """);

        var (code, game) = GameProcess.Run(display.Display, work.Path,
            "--no-audio", "--windowed", "1280x720", "--script", script, "--start", "PlayerType/Velmorrick", "Dungeon/Tutorial", "0", "--seed", "1");
        using (game)
        {
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }

        var welcome = GameState.Read(files["welcome"]);
        Assert.Equal(Tutorial.welcomePhrase, Lesson(welcome).GetProperty("phrase").GetString());
        Assert.True(Lesson(welcome).GetProperty("discardHidden").GetBoolean());
        Assert.Empty(Locked(welcome));
        // The panel stands where the discard pile's heading would be, with light text on its dark inside.
        var png = Png.Read(shot);
        var panel = TutorialView.MessagePanel;
        var light = 0;
        for (var x = (int)panel.X + 10; x < (int)(panel.X + panel.Width) - 10; x++)
        {
            for (var y = (int)panel.Y + 10; y < (int)panel.Y + 50; y++)
            {
                var (r, g, b) = png[x, y];
                light += r > 180 && g > 180 && b > 180 ? 1 : 0;
            }
        }
        Assert.True(light > 300, $"only {light} light pixels of text in the tutorial's panel");

        var hit = GameState.Read(files["hit"]);
        Assert.Equal(Tutorial.damagePhrase, Lesson(hit).GetProperty("phrase").GetString());
        Assert.Equal(2, hit.Scene.GetProperty("hero").GetProperty("lives").GetInt32());
        Assert.Equal((1, 1), Hero(hit));
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(x => Enumerable.Range(0, 4).Select(y => (x, y))).Order(), Locked(hit).Order());

        var refused = GameState.Read(files["refused"]);
        Assert.Equal((1, 1), Hero(refused));
        Assert.True(refused.Scene.GetProperty("hero").GetProperty("acceptingInput").GetBoolean());
        // The refused click is answered: the panel says why the tile is shut.
        Assert.Equal(Tutorial.topRowLockPhrase, Lesson(refused).GetProperty("phrase").GetString());

        var again = GameState.Read(files["again"]);
        Assert.Equal((1, 4), Hero(again));
        Assert.Equal(1, again.Scene.GetProperty("hero").GetProperty("lives").GetInt32());
        // A second blow teaches nothing new: the hint stays up.
        Assert.Equal(Tutorial.topRowLockPhrase, Lesson(again).GetProperty("phrase").GetString());
        Assert.Equal(20, Locked(again).Count());

        var promoted = GameState.Read(files["promoted"]);
        Assert.Equal((0, 4), Hero(promoted));
        Assert.Equal(Tutorial.promotionPhrase, Lesson(promoted).GetProperty("phrase").GetString());
        Assert.Empty(Locked(promoted));
    }
}
