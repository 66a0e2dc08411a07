namespace Velmorrick.Desktop;

/// <summary>
/// The scene's menus: started with the game before the first frame when they open at once, or at the first
/// frame when a run starts by itself (the in-game menu and the game-over screen still need the game).
/// Starting them also starts their seed, history and accessibility screens.
/// </summary>
public sealed class SceneMenus
{
    private readonly Game game;
    private readonly Views views;
    private readonly ICloudStore cloud;
    private readonly IWallClock wallClock;
    private readonly Func<IReadOnlyList<HistoryEntry>> finishedRuns;
    private bool isStarted;

    public SceneMenus(Game game, Views views, ICloudStore cloud, IWallClock wallClock, Func<IReadOnlyList<HistoryEntry>> finishedRuns, ActionViewInput input)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.cloud = cloud ?? throw new ArgumentNullException(nameof(cloud));
        this.wallClock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));
        this.finishedRuns = finishedRuns ?? throw new ArgumentNullException(nameof(finishedRuns));
        ArgumentNullException.ThrowIfNull(input);
        input.FrameStarting += Start;
    }

    /// <summary>The menus opened at start (instead of a run).</summary>
    public bool IsOpenedAtStart { get; private set; }

    /// <summary>Opens the main menu, or the screen the restart record names; false when the scene has no menus.</summary>
    public bool Open()
    {
        if (views.Menus is not { } menus)
        {
            return false;
        }
        Start();
        menus.Open();
        IsOpenedAtStart = true;
        return true;
    }

    private void Start()
    {
        if (isStarted || views.Menus is not { } menus)
        {
            return;
        }
        isStarted = true;
        menus.Start(game, cloud);
        menus.Seeds.Start(wallClock);
        menus.History.Start(finishedRuns);
    }
}
