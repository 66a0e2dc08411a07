using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>
/// The game's scene without a window: the real game, views and input pipeline over headless services,
/// driven frame by frame in virtual time (60 frames a second), with a device the test moves and presses.
/// Files and preferences live in a folder of the test's own. Nothing is drawn, so no display is needed.
/// <code>
/// using var run = HeadlessGame.Start("--start", "PlayerType/Velmorrick", "Dungeon/Caves", "0", "--seed", "1");
/// run.Advance(3);                      // 3 s of game time, no real waiting
/// run.PointAt(new GridVector(2, 2));   // the pointer rests on a tile
/// </code>
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const double frameSeconds = 1.0 / 60;

    private static readonly Lazy<GameContent> content = new(() => GameContent.Load(ContentDatabase.DefaultDirectory));

    private readonly WorkFolder folder = new();
    private readonly SceneHost sceneHost;
    private readonly IDisposable logCapture;
    private double time;

    private HeadlessGame(HostOptions options, Action<HostPaths>? prepare = null, Func<ISpriteSource, ITextMeasurer>? measurer = null)
    {
        logCapture = Log.Capture(GameLog);
        Input = new InputLayer([Device]);
        var paths = new HostPaths(Path.Combine(folder.Path, "data"), Path.Combine(folder.Path, "config"));
        prepare?.Invoke(paths);
        var sprites = ArtSpriteSource.LoadShipped(new HostLog(HostLogText));
        Services = HostServices.Headless(options, paths, new HostLog(HostLogText), Input, sprites,
            measurer?.Invoke(sprites) ?? new FakeMeasurer(), new Random(7));
        SceneHost? host = null;
        host = new SceneHost(() => new GameScene(Services, Content, () => host!.RequestReload()));
        sceneHost = host;
    }

    public static GameContent Content => content.Value;

    public TestInputDevice Device { get; } = new();

    public InputLayer Input { get; }

    public HostServices Services { get; }

    /// <summary>The host's log lines.</summary>
    public StringWriter HostLogText { get; } = new();

    /// <summary>The game's log lines of this test.</summary>
    public ListLogSink GameLog { get; } = new();

    public GameScene Scene => (GameScene)sceneHost.Current;

    public int Generation => sceneHost.Generation;

    public Game Game => Scene.Game;

    public Views Views => Scene.Views;

    public BoardView Board => Views.boardView;

    public Player Hero => Game.Player ?? throw new InvalidOperationException("No run has started.");

    /// <summary>Starts the program with <paramref name="args"/> as its command line (without a window).</summary>
    public static HeadlessGame Start(params string[] args)
    {
        var parsed = HostOptionsParser.Parse(["--no-audio", .. args]);
        Assert.True(parsed.IsValid, parsed.Error);
        return new HeadlessGame(parsed.Options!);
    }

    /// <summary>
    /// Starts the program as <see cref="Start"/> does, after <paramref name="prepare"/> has put files into its
    /// data and config folders (which it must create), as an earlier launch would have left them.
    /// </summary>
    public static HeadlessGame StartWith(Action<HostPaths> prepare, params string[] args)
    {
        var parsed = HostOptionsParser.Parse(["--no-audio", .. args]);
        Assert.True(parsed.IsValid, parsed.Error);
        return new HeadlessGame(parsed.Options!, prepare);
    }

    /// <summary>
    /// Starts the program laying its texts out with the system's own fonts, as the window would, in
    /// <paramref name="language"/> at a text size of <paramref name="uiScale"/> percent.
    /// </summary>
    public static HeadlessGame StartWithFonts(string language, int uiScale, params string[] args)
    {
        var parsed = HostOptionsParser.Parse(["--no-audio", .. args]);
        Assert.True(parsed.IsValid, parsed.Error);
        return new HeadlessGame(parsed.Options!,
            paths =>
            {
                var files = new DiskFileSystem();
                files.CreateFolder(paths.ConfigDir);
                var store = JsonFilePreferenceStore.Open(files, paths.ConfigDir, new SystemWallClock(SystemClock.Instance), GameLogPersistenceLog.Instance);
                store.SetString(Settings.languageKey, language);
                store.SetInt(Settings.uiScaleKey, uiScale);
            },
            sprites => FontMetrics.Load(FontLocator.ForThisSystem(), new SpriteAtlas(sprites, new HostLog(new StringWriter())),
                    Velmorrick.Art.PixelFont.Load(Velmorrick.Art.PixelFont.ShippedBodyPath),
                    Velmorrick.Art.PixelFont.Load(Velmorrick.Art.PixelFont.ShippedDisplayPath))
                ?? throw new InvalidOperationException("No Latin font is installed: the texts cannot be measured as the window draws them."));
    }

    /// <summary>A seeded run of the first character in the Caves at <paramref name="chain"/>.</summary>
    public static HeadlessGame StartCaves(int chain = 0, int seed = 1) =>
        Start("--start", "PlayerType/Velmorrick", "Dungeon/Caves", chain.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>One frame as the window's loop runs it: input, the scene's update, a reload if one was asked for.</summary>
    public void Frame()
    {
        time += frameSeconds;
        Input.Update(time, Letterbox.Fit(HostServices.virtualWidth, HostServices.virtualHeight, HostServices.virtualWidth,
            HostServices.virtualHeight), Vector2.One);
        sceneHost.Update(frameSeconds);
        sceneHost.EndFrame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Round(seconds / frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void AdvanceUntil(Func<bool> condition, double maxSeconds = 30)
    {
        for (var t = 0.0; t < maxSeconds; t += frameSeconds)
        {
            if (condition())
            {
                return;
            }
            Frame();
        }
        Assert.Fail($"Still waiting after {maxSeconds} s of game time. Log:\n{string.Join('\n', GameLog.Lines)}\n{HostLogText}");
    }

    /// <summary>Until the hero may play and his hand is drawn: the floor is set up and his turn has begun.</summary>
    public void AdvanceToHeroTurn()
    {
        AdvanceUntil(() => Game.Player is { IsAcceptingInput: true } && Game.State == Velmorrick.GameState.Fighting);
        AdvanceUntil(() => Hero.Hand.Count >= Hero.Type.HandSize);
        // The turn's last steps (promotions, the check for a possible move) follow the last card drawn.
        Advance(0.5);
    }

    /// <summary>Strikes every enemy down and ends the hero's turn: the floor is won and the shop follows.</summary>
    public void WinFloor()
    {
        foreach (var enemy in Game.EnemyManager.Enemies.ToList())
        {
            enemy.GetDamaged(GridVector.Up);
        }
        Game.EnemyManager.ProcessDeaths();
        Game.SkipTurn();
        Assert.True(Game.TryTriggerWin());
    }

    /// <summary>Moves the pointer onto the middle of a tile and runs a frame.</summary>
    public void PointAt(GridVector tile)
    {
        Device.pointer = ScreenLayout.TileCentre(tile);
        Device.pointerMoved = true;
        Frame();
    }

    /// <summary>Presses and releases a mouse button over the pointer's place, a frame each.</summary>
    public void Click(PointerButton button = PointerButton.Left)
    {
        Device.buttons[(int)button] = true;
        Frame();
        Device.buttons[(int)button] = false;
        Frame();
    }

    public void PressKey(KeyboardKey key)
    {
        Device.keys[(int)key] = true;
        Frame();
        Device.keys[(int)key] = false;
        Frame();
    }

    /// <summary>The scene's state report, as the --dump-state file has it.</summary>
    public JsonElement State()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            Scene.WriteState(writer);
            writer.WriteEndObject();
        }
        using var document = JsonDocument.Parse(Encoding.UTF8.GetString(stream.ToArray()));
        return document.RootElement.Clone();
    }

    public TileView TileView(int x, int y) => Board.TileViewAt(new GridVector(x, y));

    public void Dispose()
    {
        (sceneHost.Current as IDisposable)?.Dispose();
        logCapture.Dispose();
        folder.Dispose();
    }
}

/// <summary>A device whose pointer, buttons, keys and pad the test sets; the input layer polls it every frame.</summary>
internal sealed class TestInputDevice : IInputDevice
{
    public readonly bool[] keys = new bool[DeviceState.keyCount];
    public readonly bool[] buttons = new bool[DeviceState.mouseButtonCount];
    public readonly bool[] padButtons = new bool[DeviceState.gamepadButtonCount];
    public readonly float[] padAxes = new float[DeviceState.gamepadAxisCount];
    public Vector2 pointer = new(-10, -10);
    public bool pointerMoved;

    /// <summary>Holds the left stick; x right and y up, as a player pushes it.</summary>
    public void Stick(float x, float y)
    {
        padAxes[(int)GamepadAxis.LeftX] = x;
        padAxes[(int)GamepadAxis.LeftY] = -y;
    }

    public void Poll(DeviceState state, double time)
    {
        Array.Copy(keys, state.keys, keys.Length);
        Array.Copy(buttons, state.mouseButtons, buttons.Length);
        Array.Copy(padButtons, state.gamepadButtons, padButtons.Length);
        Array.Copy(padAxes, state.gamepadAxes, padAxes.Length);
        state.pointer = pointer;
        state.pointerMoved = pointerMoved;
        pointerMoved = false;
    }
}
