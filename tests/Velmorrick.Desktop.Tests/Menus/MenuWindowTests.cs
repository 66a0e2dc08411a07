/*
 * Starts the real game as a process, feeds it a timed script and judges it by the JSON dumps,
 * screenshots and preferences it leaves in the work folder. Run writes the script, waits for the
 * game and requires exit code 0; the small readers below pick values out of a dump's menu section.
 * A headless game is kept beside it only to tell where controls lie and how phrases are
 * translated, and it never plays along. Tests about restarts call Run more than once, since files
 * left in the folder are what links one start to the next.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The menus in the real window, driven by scripted mouse, keys and pad: from the first launch to a dungeon,
/// continuing a saved run, a rebound key kept over a restart, the in-game menu, a gamepad player's way to a
/// run, and settings kept over a restart. Controls are found where the headless scene lays them out, which
/// is where the window draws them (a 1280 by 720 window shows the virtual screen unscaled).
/// </summary>
[Collection(WindowGroups.menus)]
public sealed class MenuWindowTests : IDisposable
{
    /// <summary>
    /// Begins a Caves run without passing through the menus. The fixed seed makes each start alike,
    /// so the script times and the compared states can be relied on.
    /// </summary>
    private static readonly string[] seededCaves = ["--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "3"];

    /// <summary>
    /// Comes from the test collection and is shared with it, so Dispose leaves it alone.
    /// </summary>
    private readonly DisplayServer display;
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so the folder, the layout and the
    /// script count start afresh and every test begins without saves or preferences.
    /// </summary>
    private readonly WorkFolder work = new();
    private readonly HeadlessGame layout = MenuRig.Open();
    private int scripts;

    public MenuWindowTests(DisplayServer display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
    }

    public void Dispose()
    {
        layout.Dispose();
        work.Dispose();
    }

    private MenuSystem Menus => layout.Menus();

    private static string At(MenuControl control) => At(control.Box.Center);

    /// <summary>
    /// Scripts take whole pixels in a fixed notation, whatever the machine's culture: (640.4,
    /// 359.6) becomes "640 360".
    /// </summary>
    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0} {p.Y:0}");

    /// <summary>Runs the game once in this test's folder (so saves and preferences carry over to the next run) with a script.</summary>
    private void Run(string script, params string[] args)
    {
        // Counted up first, so a test's scripts are script1.txt, script2.txt and so on, and a
        // later start leaves the earlier script in the folder.
        var path = work.File($"script{++scripts}.txt");
        File.WriteAllText(path, script);
        var (code, game) = GameProcess.Run(display.Display, work.Path, ["--no-audio", "--windowed", "1280x720", "--script", path, .. args]);
        using (game)
        {
            // Written before the exit code is checked, so a failed run still shows what the game
            // reported.
            output.WriteLine(game.Stderr);
            Assert.Equal(0, code);
        }
    }

    /// <summary>
    /// GetProperty throws when a name is absent, so a dump without menus fails the test here and
    /// does not pass as an empty value.
    /// </summary>
    private static JsonElement MenusOf(GameState state) => state.Scene.GetProperty("views").GetProperty("menus");

    private static JsonElement Screen(GameState state, string name) => MenusOf(state).GetProperty("screens").GetProperty(name);

    private static bool IsActive(GameState state, string name) => Screen(state, name).GetProperty("active").GetBoolean();

    private string StoredPreference(string key)
    {
        // Reads the file the game has written, so it may be called only after a Run that stored
        // preferences. An absent key gives an empty string, but an absent file or an absent
        // "strings" object throws.
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(work.Path, "config", "preferences.json")));
        return document.RootElement.GetProperty("strings").TryGetProperty(key, out var value) ? value.GetString()! : "";
    }

    [WindowFact]
    public void TheFirstLaunchLeadsFromTheMainMenuToDungeonSelection()
    {
        var main = work.File("main.png");
        var dungeons = work.File("dungeons.png");
        var state = work.File("dungeons.json");
        // Each line is a time in seconds and a command. The move comes a tenth of a second before
        // the click, so the pointer already rests on the button when it is pressed.
        Run($"""
            1.0 screenshot {main}
            1.1 move {At(Menus.MainMenu.newGameButton)}
            1.2 click left
            2.0 screenshot {dungeons}
            2.0 dump {state}
            2.1 quit
            """);

        var dump = GameState.Read(state);
        Assert.True(MenusOf(dump).GetProperty("firstLaunch").GetBoolean());
        Assert.True(IsActive(dump, "DungeonSelect"));
        Assert.False(Screen(dump, "MainMenu").GetProperty("deployed").GetBoolean());
        // A count of 0 says that character selection was never opened, which a mere look at the
        // active screen could not tell.
        Assert.Equal(0, Screen(dump, "CharacterSelect").GetProperty("shown").GetInt32());
        Assert.Equal("PlayerType/Velmorrick", MenusOf(dump).GetProperty("character").GetString());
        var light = (Palette.light.R, Palette.light.G, Palette.light.B);
        // The button faces: new game on the main menu, then the start of a run on dungeon selection, which
        // opens chosen (so enter starts at once) and shows it in the gold of a chosen control.
        var newGame = Menus.MainMenu.newGameButton.Box;
        // The point lies 20 px in and 14 px down from the button's corner, on its face. The same
        // offset is used for the other buttons.
        Assert.Equal(light, Png.Read(main)[(int)newGame.X + 20, (int)newGame.Y + 14]);
        Assert.Equal("Start", MenusOf(dump).GetProperty("selected").GetString());
        var start = Menus.DungeonSelect.startButton.Box;
        var shot = Png.Read(dungeons);
        var face = shot[(int)start.X + 20, (int)start.Y + 14];
        // Gold is told from the light face by its colour parts: red is as high as in light, blue
        // is lower.
        Assert.True(face.Item1 == light.R && face.Item3 < light.B, $"the start button's face is {face}");
        // Where new game stood, the light face must be gone, so the main menu has also left the
        // picture and not only the dump.
        Assert.NotEqual(light, shot[(int)newGame.X + 20, (int)newGame.Y + 14]);
    }

    [WindowFact]
    public void ASavedRunIsContinuedFromTheMainMenuOnItsOwnFloor()
    {
        var first = work.File("first.json");
        // Only lets a run begin and quits; the file checked below is what the next start offers to
        // continue.
        Run($"""
            5.0 dump {first}
            5.1 quit
            """, seededCaves);
        var before = GameState.Read(first);
        Assert.True(File.Exists(Path.Combine(work.Path, "data", SaveManager.runName)));

        var menu = work.File("menu.json");
        var continued = work.File("continued.json");
        // Started without the run arguments, so the game opens at its main menu and has to find
        // the saved run by itself.
        Run($"""
            1.0 dump {menu}
            1.1 move {At(Menus.MainMenu.continueButton)}
            1.2 click left
            6.0 dump {continued}
            6.1 quit
            """);

        var offered = MenusOf(GameState.Read(menu));
        Assert.True(offered.GetProperty("continueShown").GetBoolean());
        Assert.Contains(layout.Scene.Context.Translate("Dungeon/Caves"), offered.GetProperty("continueInfo").GetString());
        var after = GameState.Read(continued);
        Assert.Equal("Fighting", after.Scene.GetProperty("state").GetString());
        Assert.Equal(("Dungeon/Caves", 0), (after.Scene.GetProperty("dungeon").GetString(), after.Scene.GetProperty("floorIndex").GetInt32()));
        Assert.False(Screen(after, "GlobalMenuScreen").GetProperty("deployed").GetBoolean());
        // The floor comes back as it was: the same enemies on the same tiles, the same cards in hand.
        Assert.Equal(Units(before), Units(after));
        // The hands are compared as JSON text, so the order of the cards and all their dumped
        // values have to agree, not just their number.
        Assert.Equal(before.Scene.GetProperty("hero").GetProperty("hand").ToString(), after.Scene.GetProperty("hero").GetProperty("hand").ToString());
    }

    /// <summary>
    /// Puts the board into one line to compare, such as "2,3:" followed by the unit; a null unit
    /// prints as nothing. The tiles keep the dump's order, so two boards are equal only if they are
    /// also listed alike.
    /// </summary>
    private static string Units(GameState state) =>
        string.Join(";", state.Scene.GetProperty("tiles").EnumerateArray()
            .Select(t => $"{t.GetProperty("x")},{t.GetProperty("y")}:{t.GetProperty("unit")}"));

    [WindowFact]
    public void EndTurnReboundToEIsStoredAndEndsTheTurnAfterARestart()
    {
        var bound = work.File("bound.json");
        // Single throws unless exactly one row binds this action, so the click below cannot land
        // on a wrong row.
        var endTurn = Menus.Keys.keyBinders.Single(b => b.inputAction.Name == "EndTurn");
        // Opens the in-game menu, then its key settings, then clicks the row so that it waits for
        // a key; the E that follows is taken as the new binding. The gaps leave time for each
        // screen's transition.
        Run($"""
            4.5 key Escape
            5.2 move {At(Menus.IngameSettings.keysButton)}
            5.3 click left
            6.0 move {At(endTurn)}
            6.1 click left
            6.4 key E
            6.8 dump {bound}
            6.9 quit
            """, seededCaves);

        Assert.Equal("[ E ]", MenusOf(GameState.Read(bound)).GetProperty("keyLabels").GetProperty("EndTurn").GetString());
        // The key is written out in full, so a change to its prefix, which would lose players'
        // stored bindings, fails here.
        Assert.Equal("<Keyboard>/e", StoredPreference("NEndTurn"));

        var ready = work.File("ready.json");
        var afterSpace = work.File("space.json");
        var afterE = work.File("e.json");
        // A second process with the same folder, so the binding can only come from the stored
        // file. After E the script waits about three seconds for the turn to pass before it dumps
        // again.
        Run($"""
            5.0 dump {ready}
            5.1 key Space
            6.5 dump {afterSpace}
            6.6 key E
            9.5 dump {afterE}
            9.6 quit
            """, seededCaves);

        int Turns(string path) => MenusOf(GameState.Read(path)).GetProperty("totalTurns").GetInt32();
        // Without this the next checks would prove little: a hero not yet accepting input would
        // leave the turn count unchanged after any key.
        Assert.True(GameState.Read(ready).Scene.GetProperty("hero").GetProperty("acceptingInput").GetBoolean());
        Assert.Equal("<Keyboard>/e", MenusOf(GameState.Read(ready)).GetProperty("bindings").GetProperty("EndTurn").GetString());
        Assert.Equal(Turns(ready), Turns(afterSpace));
        Assert.Equal(Turns(ready) + 1, Turns(afterE));
    }

    [WindowFact]
    public void EscapeOpensTheInGameMenuAndTheSamePressDoesNotCloseIt()
    {
        var state = work.File("menu.json");
        var shot = work.File("menu.png");
        // A single press, looked at 0.7 s later: had it also counted as going back, the menu would
        // be closed by then. Dump and screenshot share one time, so they describe the same state.
        Run($"""
            4.5 key Escape
            5.2 dump {state}
            5.2 screenshot {shot}
            5.3 quit
            """, seededCaves);

        var dump = GameState.Read(state);
        Assert.True(IsActive(dump, "IngameSettingsScreen"));
        Assert.True(IsActive(dump, "IngameSettingsScreen.Settings"));
        // The list has to match exactly, so while the menu is open no action of the board may be
        // enabled beside it.
        Assert.Equal(["ExitScreen"], MenusOf(dump).GetProperty("enabledActions").EnumerateArray().Select(a => a.GetString()));
        // The run's choices show on their dark panel, beside the settings.
        var resume = Menus.Ingame.resumeButton.Box;
        var png = Png.Read(shot);
        Assert.Equal((Palette.light.R, Palette.light.G, Palette.light.B), png[(int)resume.X + 20, (int)resume.Y + 14]);
        // 8 px above the button's top edge lies the panel itself, so its dark colour shows that
        // the panel is drawn behind the button.
        Assert.Equal((Palette.dark.R, Palette.dark.G, Palette.dark.B), png[(int)resume.X + 20, (int)resume.Y - 8]);
    }

    [WindowFact]
    public void AGamepadPlayerReachesARunWithoutTheMouse()
    {
        var dungeons = work.File("dungeons.json");
        var started = work.File("started.json");
        // A press is a paddown and a padup a tenth of a second apart. The first takes up the pad
        // and selects new game, the second presses it, and the third presses the start button that
        // dungeon selection has already chosen.
        Run($"""
            1.0 paddown LeftFaceDown
            1.1 padup LeftFaceDown
            1.5 paddown RightFaceDown
            1.6 padup RightFaceDown
            2.4 dump {dungeons}
            2.5 paddown RightFaceDown
            2.6 padup RightFaceDown
            5.0 dump {started}
            5.1 quit
            """);

        var chosen = GameState.Read(dungeons);
        Assert.True(IsActive(chosen, "DungeonSelect"));
        Assert.Equal("Start", MenusOf(chosen).GetProperty("selected").GetString());
        var run = GameState.Read(started);
        Assert.Equal("Fighting", run.Scene.GetProperty("state").GetString());
        // An object, and not null, means that a hero stands in the scene.
        Assert.Equal(JsonValueKind.Object, run.Scene.GetProperty("hero").ValueKind);
        Assert.Equal("Gamepad", MenusOf(run).GetProperty("inputMethod").GetString());
        Assert.False(MenusOf(run).GetProperty("cursorVisible").GetBoolean());
    }

    [WindowFact]
    public void SettingsChangedInTheMenuAreKeptAfterARestart()
    {
        var settings = Menus.MenuSettings;
        var track = settings.effectsVolume.Track;
        // A quarter of the way along the track and halfway up it. On a scale of 20 steps the click
        // sets 20 / 4 = 5, the value expected after the restart.
        var quarter = new Vector2(track.X + track.Width / 4, track.Y + track.Height / 2);
        Run($"""
            1.0 move {At(Menus.MainMenu.settingsButton)}
            1.1 click left
            1.8 move {At(settings.squareNotationLabel)}
            1.9 click left
            2.1 move {At(quarter)}
            2.2 click left
            2.4 quit
            """);

        var state = work.File("settings.json");
        var board = work.File("board.json");
        // Only looks: this start changes nothing, so what it shows was read from the stored
        // settings.
        Run($"""
            1.0 move {At(Menus.MainMenu.settingsButton)}
            1.1 click left
            1.8 dump {state}
            1.9 quit
            """);
        // The third start goes into a run, to see that the stored notation also reaches the board
        // and not just the settings screen.
        Run($"""
            4.0 dump {board}
            4.1 quit
            """, seededCaves);

        var shown = MenusOf(GameState.Read(state)).GetProperty("settings");
        Assert.Equal(layout.Scene.Context.Translate(MenuPhrases.yes), shown.GetProperty("notation").GetString());
        Assert.Equal(5, shown.GetProperty("effects").GetInt32());
        // The master volume was not touched and must still have its 15, so storing one slider has
        // not disturbed the other.
        Assert.Equal(15, shown.GetProperty("master").GetInt32());
        Assert.True(GameState.Read(board).Scene.GetProperty("squareNotation").GetBoolean());
    }
}
