using System.Text.Json;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The game's one scene: a fresh <see cref="Game"/> with fresh views every time it is loaded, over the
/// services that outlive reloads. Each frame it reads the input, delivers the user-interface events,
/// resumes the game's sequences, runs the views' updates and tweens, and draws the views layer by layer.
/// <para>
/// At start a restart of the same dungeon starts its run at once; otherwise the run given on the command
/// line starts (first scene only), or the menus open, or, while there are no menus, the default run:
/// the first character in the first dungeon after the tutorial, at chain 0.
/// </para>
/// </summary>
public sealed partial class GameScene : IScene, IReportsState, IDisposable
{
    private readonly HostServices services;
    private readonly GameSceneServices shared;
    private readonly SceneHostBridge host;

    public GameScene(HostServices services, GameContent content, Action requestReload)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        ArgumentNullException.ThrowIfNull(content);
        shared = GameSceneServices.Of(services, content);
        host = new SceneHostBridge(services, requestReload);

        IViewSounds sounds = new SilentViewSounds();
        CreateViewSounds(ref sounds);
        IViewInput viewInput = new DeviceViewInput(services.Input);
        CreateViewInput(ref viewInput);
        Context = new ViewContext(services, shared.Localization, sounds, viewInput);
        host.Tweener = Context.Tweener;
        Views = new Views(Context);

        var startRequest = shared.IsStartRequestUsed ? null : services.Options.Start;
        shared.IsStartRequestUsed = true;
        Game = CreateGame();
        Start(startRequest);
    }

    public ViewContext Context { get; }

    public Views Views { get; }

    public Game Game { get; }

    public Scheduler Scheduler => Game.Scheduler;

    /// <summary>The menus opened at start (instead of a run).</summary>
    public bool MenusOpened { get; private set; }

    /// <summary>What the last frames allocated, for the state report.</summary>
    public FrameAllocations Allocations { get; } = new();

    /// <summary>Seconds of game time since the scene was made.</summary>
    public double Time => Scheduler.Time;

    public void Update(double deltaSeconds)
    {
        Allocations.Mark();
        var input = Context.Input;
        input.Update();
        Context.Ui.Process(input.UiInput);
        input.RaisePerformed();
        StepClock(deltaSeconds);
        shared.Cloud.Update();
    }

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

    /// <summary>The sound's developers bind the game's sound here and hand the views their cues.</summary>
    partial void CreateViewSounds(ref IViewSounds sounds);

    /// <summary>The input's developers hand the views their actions here.</summary>
    partial void CreateViewInput(ref IViewInput viewInput);

    /// <summary>The input's developers give the game its input actions here.</summary>
    partial void CreateGameInput(ref IGameInput gameInput);

    /// <summary>Once, before the first frame, when the game exists: the sound controller binds to the game here.</summary>
    partial void BindGameSound(Game game);

    /// <summary>
    /// The menus open here (the main menu, or the screen the restart record names) and set
    /// <paramref name="opened"/>; left unset, the default run starts.
    /// </summary>
    partial void OpenMenus(ref bool opened);
}
