using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The run's seed on a screen of the run (the game-over screen, the in-game menu), marked when it is the
/// day's, as a button that copies the seed's digits to the clipboard. Filled in each time its screen shows;
/// hidden for a run that has no seed of its own.
/// </summary>
public sealed class RunSeedLine
{
    private readonly MenuServices menu;
    private readonly string separator;

    /// <param name="separator">Between the seed and the copy caption: a new line in a tall box, a dot on one line.</param>
    public RunSeedLine(MenuServices menu, MenuScreen screen, UiRect box, string separator)
    {
        this.separator = separator;
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        ArgumentNullException.ThrowIfNull(screen);
        button = new MenuButton(menu, screen, "Copy seed", box, null, Copy);
        button.SetShown(false);
        screen.Showing += Refresh;
    }

    public readonly MenuButton button;

    /// <summary>The seed's digits last copied, or null; for tests and the state report.</summary>
    public string? LastCopied { get; private set; }

    /// <summary>Shows the run's seed, or hides the line when the run has none.</summary>
    public void Refresh()
    {
        if (!menu.HasGame || menu.Game.RunSeed is not { } seed)
        {
            button.SetShown(false);
            return;
        }
        button.SetShown(true);
        button.Text = SeedText(seed, menu.Game.IsDailyRun) + separator + menu.Translate(SeedPhrases.copy);
    }

    /// <summary>"Seed 123" or "Daily run, seed 123" in the game's language.</summary>
    public string SeedText(int seed, bool daily)
    {
        var localization = menu.Context.Localization;
        localization.SetToken("SEED", Seeds.Format(seed));
        return localization.GetText(daily ? SeedPhrases.dailyRunSeed : SeedPhrases.runSeed);
    }

    private void Copy()
    {
        if (!menu.HasGame || menu.Game.RunSeed is not { } seed)
        {
            return;
        }
        LastCopied = Seeds.Format(seed);
        // Without a window (a scene in a test) there is no clipboard to write to.
        if (Raylib.IsWindowReady())
        {
            Raylib.SetClipboardText(LastCopied);
        }
        button.Text = SeedText(seed, menu.Game.IsDailyRun) + separator + menu.Translate(SeedPhrases.copied);
    }
}
