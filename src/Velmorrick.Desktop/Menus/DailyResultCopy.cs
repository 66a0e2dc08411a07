using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// On the game-over screen of the day's run: a button that copies the run's result, one line of text for
/// sharing, to the clipboard. Hidden for every other run.
/// </summary>
public sealed class DailyResultCopy
{
    private readonly MenuServices menu;
    private Func<ReplayRecord?> currentRun = () => null;
    private IWallClock? clock;

    public DailyResultCopy(MenuServices menu, GameOverScreen screen)
    {
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        ArgumentNullException.ThrowIfNull(screen);
        button = new MenuButton(menu, screen, "Copy result", new UiRect(910, 510, 300, 60), DailyPhrases.copy, Copy);
        button.SetShown(false);
        screen.Showing += Refresh;
    }

    public readonly MenuButton button;

    /// <summary>The line last copied, or null; for tests and the state report.</summary>
    public string? LastCopied { get; private set; }

    /// <summary>Once the scene's game exists: the run's recording and the clock its entry is dated by.</summary>
    public void Start(Func<ReplayRecord?> run, IWallClock wallClock)
    {
        currentRun = run ?? throw new ArgumentNullException(nameof(run));
        clock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));
    }

    /// <summary>The day's result line of the run on show, or null when it is not the day's run.</summary>
    public string? ResultLine()
    {
        if (!menu.HasGame || !menu.Game.IsDailyRun || currentRun() is not { } record || clock == null)
        {
            return null;
        }
        var game = menu.Game;
        var outcome = record.outcome == nameof(RunOutcomeKind.Won) ? RunOutcomeKind.Won : RunOutcomeKind.Lost;
        var entry = HistoryStore.EntryOf(game, record, outcome, clock.UtcNow);
        return DailyResultLine.Of(menu.Context.Localization, entry, DailyResultLine.DayOf(record.started));
    }

    public void Refresh()
    {
        button.SetShown(ResultLine() != null);
        button.Text = menu.Translate(DailyPhrases.copy);
    }

    private void Copy()
    {
        if (ResultLine() is not { } line)
        {
            return;
        }
        LastCopied = line;
        // Without a window (a scene in a test) there is no clipboard to write to.
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(line);
        }
        button.Text = menu.Translate(SeedPhrases.copied);
    }
}
