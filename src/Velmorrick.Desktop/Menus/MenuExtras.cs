namespace Velmorrick.Desktop;

/// <summary>
/// The screens and controls the menus gained beside their own: the accessibility screen reached from both
/// settings screens; the seed field and the daily run on character select, which the start of a run
/// applies; the run's seed on the game-over screen and in the in-game menu. Made once the menus' own
/// screens are linked, and drawn over them. The history screen opens from the main menu, just above Quit.
/// </summary>
public sealed class MenuExtras
{
    // Above every screen of the menus' own (which take the first hundred or so orders of the layer).
    private const int firstPointerOffset = 600;
    private static readonly UiRect settingsPanel = new(340, 60, 600, 610);

    private readonly MenuSystem menus;
    private readonly List<MenuScreen> screens;
    private int nextOffset = firstPointerOffset;
    private IWallClock? clock;

    /// <param name="screens">The menus' list of screens, which the navigator and the frames go through.</param>
    public MenuExtras(MenuSystem menus, List<MenuScreen> screens)
    {
        this.menus = menus ?? throw new ArgumentNullException(nameof(menus));
        this.screens = screens ?? throw new ArgumentNullException(nameof(screens));
        var services = menus.Services;
        Accessibility = Add(new AccessibilitySettingsScreen(services, NextOrder(), settingsPanel));
        Accessibility.backButton.hint = new GamepadHintSwitcher(services, Accessibility.backButton, "B", "A");
        // The backdrop hides it with the other screens it carries.
        menus.GlobalMenu.children.Add(Accessibility);
        MenuAccessibilityButton = AccessibilityLink(menus.MenuSettings);
        IngameAccessibilityButton = AccessibilityLink(menus.IngameSettings);
        SeedField = new SeedField(services, menus.CharacterSelect, new UiRect(40, 620, 340, 50));
        DailyChoice = new MenuChoice(services, menus.CharacterSelect, "Daily run", new UiRect(392, 620, 256, 50), ExtrasPhrases.dailyRun, _ => ToggleDaily());
        DailyChoice.Text = services.Translate(MenuPhrases.no);
        menus.DungeonSelect.SetStart(StartRun);
        GameOverSeed = new RunSeedLine(services, menus.GameOver, new UiRect(390, 664, 500, 52), " · ");
        var column = menus.Ingame.Column;
        IngameSeed = new RunSeedLine(services, menus.Ingame, new UiRect(column.X, column.Y + column.Height + 12, column.Width, 112), "\n");
        History = Add(new HistoryScreen(services, NextOrder()));
        History.backButton.hint = new GamepadHintSwitcher(services, History.backButton, "B", "A");
        menus.GlobalMenu.children.Add(History);
        var main = menus.MainMenu;
        HistoryButton = new MenuButton(services, main, "History", main.quitButton.Box, ExtrasPhrases.history, () =>
        {
            main.Hide(false);
            History.previousMenuScreen = main;
            History.Show(false);
        });
        // The main menu lays its buttons out when it starts (at the end of a frame or later), so the history
        // button takes Quit's row once the frame in which the menu showed is over.
        main.Showing += () => services.EndOfFrame.Add(PlaceHistoryButton);
    }

    public HistoryScreen History { get; }

    /// <summary>The main menu's way to the history, just above Quit.</summary>
    public MenuButton HistoryButton { get; }

    /// <summary>Once the scene's game exists: the clock the day's seed is read from, and where the finished runs are read.</summary>
    public void Start(IWallClock wallClock, Func<IReadOnlyList<HistoryEntry>> runs)
    {
        clock = wallClock ?? throw new ArgumentNullException(nameof(wallClock));
        History.SetSource(runs);
        PlaceHistoryButton();
    }

    /// <summary>
    /// Puts the history where the menu laid out Quit and Quit one row lower, so leaving the game stays the
    /// last choice of the column. Run after each layout of the main menu; a second call changes nothing.
    /// </summary>
    private void PlaceHistoryButton()
    {
        var main = menus.MainMenu;
        var quit = main.quitButton.Box;
        if (HistoryButton.Box.Width > 0 && quit.Y == HistoryButton.Box.Y + quit.Height + main.Spacing)
        {
            return;
        }
        HistoryButton.Box = quit;
        main.quitButton.Box = new UiRect(quit.X, quit.Y + quit.Height + main.Spacing, quit.Width, quit.Height);
    }

    public AccessibilitySettingsScreen Accessibility { get; }

    /// <summary>The ways to the accessibility screen, on the settings behind the main menu and inside the in-game menu.</summary>
    public MenuButton MenuAccessibilityButton { get; }
    public MenuButton IngameAccessibilityButton { get; }

    public SeedField SeedField { get; }

    /// <summary>Chooses the day's run: its seed is the same everywhere for the UTC date.</summary>
    public MenuChoice DailyChoice { get; }

    public bool IsDaily { get; private set; }

    public RunSeedLine GameOverSeed { get; }
    public RunSeedLine IngameSeed { get; }

    /// <summary>The day's seed by the host's clock (UTC).</summary>
    public int DailySeed => Seeds.Daily((clock ?? throw new InvalidOperationException("The menus' extras are used before they were started.")).UtcNow);

    public void ToggleDaily()
    {
        IsDaily = !IsDaily;
        DailyChoice.Text = menus.Services.Translate(IsDaily ? MenuPhrases.yes : MenuPhrases.no);
        SeedField.SetDaily(IsDaily, IsDaily ? DailySeed : 0);
    }

    /// <summary>
    /// The seed the next run starts from, and whether it is the day's: the daily seed, the typed one, or
    /// null for a random run.
    /// </summary>
    public (int? Seed, bool IsDaily) ChosenSeed()
    {
        if (IsDaily)
        {
            return (DailySeed, true);
        }
        return Seeds.TryParse(SeedField.Typed, out var seed) ? (seed, false) : (null, false);
    }

    /// <summary>The start button of dungeon selection: the chosen seed, then the run.</summary>
    private void StartRun()
    {
        var (seed, daily) = ChosenSeed();
        if (seed is { } chosen)
        {
            menus.Services.Game.UseRunSeed(chosen, daily);
        }
        menus.GlobalMenu.StartGame();
    }

    private T Add<T>(T screen)
        where T : MenuScreen
    {
        screens.Add(screen);
        menus.Services.Context.Layers.Add(ViewLayer.Menus, screen);
        return screen;
    }

    private int NextOrder() => ViewLayers.PointerOrder(ViewLayer.Menus, nextOffset += 10);

    /// <summary>The settings' back button moves to the left half of its row; the accessibility button takes the right.</summary>
    private MenuButton AccessibilityLink(SettingsScreen settings)
    {
        var back = settings.backButton.Box;
        var panel = settings.Panel;
        var width = (panel.Width - 60) / 2;
        settings.backButton.Box = new UiRect(panel.X + 20, back.Y, width, back.Height);
        var from = settings;
        return new MenuButton(menus.Services, settings, "Accessibility", new UiRect(panel.X + 40 + width, back.Y, width, back.Height),
            ExtrasPhrases.accessibility, () =>
            {
                from.Hide(false);
                Accessibility.previousMenuScreen = from;
                Accessibility.Show(false);
            });
    }
}
