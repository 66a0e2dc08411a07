namespace Velmorrick.Desktop;

/// <summary>
/// The review of a finished run and its ways in: a button on the game-over screen for the run just lost,
/// and each row of the history for the run it lists, read back from "replays/" (a run whose recording
/// is no longer kept says so).
/// </summary>
public sealed class ReviewMenu
{
    private Func<ReplayRecord?> currentRun = () => null;
    private ReplayStore? store;

    public ReviewMenu(MenuSystem menus)
    {
        ArgumentNullException.ThrowIfNull(menus);
        var services = menus.Services;
        Screen = menus.AddOnTop(order => new ReviewScreen(services, order));
        Screen.backButton.hint = new GamepadHintSwitcher(services, Screen.backButton, "B", "A");
        menus.GlobalMenu.children.Add(Screen);
        GameOverButton = new MenuButton(services, menus.GameOver, "Review run", new UiRect(70, 510, 300, 60), ReviewPhrases.title,
            () => Screen.Open(currentRun(), menus.GameOver));
        menus.History.Screen.Reviewing += run => Screen.Open(store?.LoadArchived(run.replay), menus.History.Screen);
    }

    public ReviewScreen Screen { get; }

    /// <summary>The game-over screen's way to the review of the run just lost.</summary>
    public MenuButton GameOverButton { get; }

    /// <summary>Once the scene's game exists: where the run's recording and the finished runs' are read.</summary>
    public void Start(Func<ReplayRecord?> run, ReplayStore? replays)
    {
        currentRun = run ?? throw new ArgumentNullException(nameof(run));
        store = replays;
    }
}
