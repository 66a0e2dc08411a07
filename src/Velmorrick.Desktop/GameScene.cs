using System.Text.Json;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The game's one scene: a fresh <see cref="Game"/> with fresh views every time it is loaded, over the
/// services that outlive reloads. It makes the scene's parts (sound, input, views, recording, readability,
/// pace, menus) and wires them; each frame it reads the input, delivers the user-interface events, moves
/// the clock at the scene's pace and draws the views layer by layer.
/// <para>
/// At start a restart of the same dungeon starts its run at once; otherwise a --replay plays (first scene
/// only), or the run given on the command line starts (first scene only), or the menus open, or, while
/// there are no menus, the default run: the first character in the first dungeon after the tutorial, at chain 0.
/// </para>
/// </summary>
public sealed class GameScene : IScene, ISettlingScene, IReportsState, IMarksTurns, IDisposable
{
    private readonly HostServices services;
    private readonly GameSceneServices shared;
    private readonly SceneHostBridge host;
    private readonly SceneSound sound;

    public GameScene(HostServices services, GameContent content, Action requestReload)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        ArgumentNullException.ThrowIfNull(content);
        shared = GameSceneServices.Of(services, content);
        host = new SceneHostBridge(services, requestReload);

        sound = new SceneSound(services);
        Input = new SceneInput(services, shared.Restarter);
        Context = new ViewContext(services, shared.Localization, sound.ViewSounds, Input.ViewInput);
        host.Tweener = Context.Tweener;
        Views = new Views(Context);
        SaveFailures = new SaveFailureBanner(Context, shared.SaveFailures);
        Recording = new SceneRecording(services, shared);

        var startRequest = shared.IsStartRequestUsed ? null : services.Options.Start;
        shared.IsStartRequestUsed = true;
        Game = CreateGame();
        Game.ChangedTurn += OnChangedTurn;
        Pace = new ScenePace(services, Game, Context, Input.Actions);
        Views.StateReporters.Add(("pace", new PaceReport(Game, Pace)));
        Readability = new Readability(Context, Views, Game.Settings);
        Recording.Follow(Game);
        Hints = new SceneHints(Game, Recording.Recorder, Context, Views, Input.Actions);
        Views.StateReporters.Add(("playHint", new HintReport(Hints)));
        Menus = new SceneMenus(Game, Views, shared.Cloud, shared.WallClock, () => Recording.History?.Runs ?? [], Input.Actions, Recording);
        Start(startRequest);
    }

    public ViewContext Context { get; }

    public Views Views { get; }

    public Game Game { get; }

    public SceneInput Input { get; }

    public SceneRecording Recording { get; }

    /// <summary>Tells the player, over everything, of a save that failed.</summary>
    public SaveFailureBanner SaveFailures { get; }

    public ScenePace Pace { get; }

    /// <summary>The hint a fight can ask for.</summary>
    public SceneHints Hints { get; }

    public Readability Readability { get; }

    public SceneMenus Menus { get; }

    public Scheduler Scheduler => Game.Scheduler;

    /// <summary>What the last frames allocated, for the state report.</summary>
    public FrameAllocations Allocations { get; } = new();

    /// <summary>How many times the rules' turn changed in this scene (a fight's turn begins with the blight step).</summary>
    public int TurnChanges { get; private set; }

    /// <summary>The main thread's allocation counter when the turn last changed.</summary>
    public long AllocatedAtTurnChange { get; private set; }

    /// <summary>Seconds of game time since the scene was made.</summary>
    public double Time => Scheduler.Time;

    public void Update(double deltaSeconds)
    {
        Allocations.Mark();
        var input = Context.Input;
        input.Update();
        Context.Ui.Process(input.UiInput);
        input.RaisePerformed();
        Readability.ApplyTextScale();
        if (Pace.Step(deltaSeconds))
        {
            Recording.AfterClock();
        }
        shared.Cloud.Update();
    }

    /// <summary>Settled while the hero waits for the player and no tween runs: a fight between moves.</summary>
    public bool IsSettled => Context.Tweener.Count == 0 && Game.Player is { IsAcceptingInput: true };

    public void Draw()
    {
        Raylib.ClearBackground(Palette.dark);
        Context.Layers.Draw();
    }

    public void WriteState(Utf8JsonWriter writer) => GameSceneReport.Write(writer, this);

    /// <summary>The scene goes: at a reload, or when the program ends (then the game hears that it is quitting).</summary>
    public void Dispose()
    {
        if (services.IsEnding)
        {
            Game.NotifyQuitting();
        }
        Game.Destroy();
        Scheduler.StopAll();
        Context.Tweener.KillAll();
        Context.Dispose();
    }

    private void OnChangedTurn()
    {
        AllocatedAtTurnChange = GC.GetAllocatedBytesForCurrentThread();
        TurnChanges++;
    }

    /// <summary>
    /// With a seed on the command line every scene draws its run's seeds from that seed afresh, so a
    /// reloaded scene replays the same floors; without one, from the machine's clock.
    /// </summary>
    private Game CreateGame()
    {
        ISystemClock clock = SystemClock.Instance;
        int cosmeticSeed;
        if (services.Options.Start?.Seed is { } seed)
        {
            clock = new SeededTicksClock(seed, clock);
            cosmeticSeed = seed;
        }
        else
        {
            cosmeticSeed = unchecked((int)clock.TickCountMilliseconds);
        }
        var content = shared.Content.Database;
        var (files, cloud) = Recording.SaveTargets();
        return new Game(new GameSetup
        {
            Content = content,
            Dungeons = content.Dungeons,
            Scheduler = new Scheduler(),
            Clock = clock,
            CosmeticSeed = cosmeticSeed,
            Presentation = Views,
            Host = host,
            Restarter = shared.Restarter,
            Input = Input.GameInput,
            Preferences = shared.Preferences,
            FramePacing = shared.FramePacing,
            Files = files,
            DataFolder = shared.DataFolder,
            Cloud = cloud,
            WallClock = shared.WallClock,
            PersistenceLog = shared.PersistenceLog,
            Localization = shared.Localization,
            Languages = shared.Languages,
            Version = typeof(GameScene).Assembly.GetName().Version?.ToString(3) ?? "0.1",
        });
    }

    /// <summary>Before the first frame: the sound binds, then a run starts or the menus open.</summary>
    private void Start(StartRequest? startRequest)
    {
        sound.Bind(Game, Context, Views);
        Game.StartScene();
        if (Game.Player is not null || Recording.TryStartReplay(Game, Views, Input.Actions))
        {
            return;
        }
        if (startRequest is not null)
        {
            RunStart.Start(Game, services.Log, startRequest.Character, startRequest.Dungeon, startRequest.Chain);
            return;
        }
        if (!Menus.Open())
        {
            RunStart.StartDefault(Game, services.Log);
        }
    }
}
