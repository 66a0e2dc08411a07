namespace Velmorrick.Desktop;

/// <summary>
/// Every menu screen of a scene and how they lead to one another: the backdrop with the main menu,
/// character and dungeon selection, the settings with their display, gamepad and key screens, the credits,
/// and during a run the in-game menu and the game-over screen. Made with the views, started once the
/// scene's game exists, and opened at the main menu (or the screen a restart asks for) when no run starts
/// by itself. It runs the screens' frames and the keyboard and gamepad navigation.
/// </summary>
public sealed class MenuSystem : IFrameUpdate
{
    private static readonly UiRect settingsPanel = new(340, 60, 600, 610);
    private static readonly UiRect ingameColumn = new(24, 60, 300, 420);

    // Screens added on top come above every screen made here (which take the first hundred or so orders of the layer).
    private const int firstOnTopOffset = 600;

    private readonly List<MenuScreen> screens = [];
    private int nextOnTopOffset = firstOnTopOffset;
    private bool isStarted;

    public MenuSystem(MenuServices menu)
    {
        Services = menu ?? throw new ArgumentNullException(nameof(menu));
        var order = 0;
        int Next() => ViewLayers.PointerOrder(ViewLayer.Menus, order += 10);
        GlobalMenu = Add(new GlobalMenuScreen(menu, Next()));
        GameOver = Add(new GameOverScreen(menu, Next()));
        var ingameOrder = Next();
        MainMenu = Add(new MainMenu(menu, Next()));
        CharacterSelect = Add(new CharacterSelect(menu, Next()));
        DungeonSelect = Add(new DungeonSelect(menu, Next()));
        Credits = Add(new Credits(menu, Next()));
        MenuSettings = Add(new SettingsScreen(menu, "SettingsScreen", Next(), settingsPanel));
        IngameSettings = Add(new SettingsScreen(menu, "IngameSettingsScreen.Settings", Next(), settingsPanel));
        Display = Add(new DisplaySettingsScreen(menu, Next(), settingsPanel));
        Gamepad = Add(new GamepadSettingsScreen(menu, Next(), settingsPanel));
        Keys = Add(new KeySettingsScreen(menu, Next(), settingsPanel, Binders));
        Ingame = new IngameSettingsScreen(menu, ingameOrder, ingameColumn, IngameSettings);
        // Drawn over the run, under its own settings and the screens they open.
        screens.Insert(screens.IndexOf(MainMenu), Ingame);
        foreach (var screen in screens)
        {
            menu.Context.Layers.Add(ViewLayer.Menus, screen);
        }
        Navigator = new MenuNavigator(menu, screens);
        Transition = new InitialTransition();
        menu.Context.Layers.Add(ViewLayer.Overlay, Transition);
        menu.Context.Updates.Add(this);
        Link();
        Accessibility = new AccessibilityMenu(this, settingsPanel);
        Seeds = new RunSeedChoice(this);
        History = new HistoryMenu(this);
        Review = new ReviewMenu(this);
        DailyResult = new DailyResultCopy(menu, GameOver);
    }

    public MenuServices Services { get; }

    public GlobalMenuScreen GlobalMenu { get; }
    public MainMenu MainMenu { get; }
    public CharacterSelect CharacterSelect { get; }
    public DungeonSelect DungeonSelect { get; }
    public Credits Credits { get; }

    /// <summary>The settings behind the main menu.</summary>
    public SettingsScreen MenuSettings { get; }

    /// <summary>The settings inside the in-game menu.</summary>
    public SettingsScreen IngameSettings { get; }

    public DisplaySettingsScreen Display { get; }
    public GamepadSettingsScreen Gamepad { get; }
    public KeySettingsScreen Keys { get; }
    public IngameSettingsScreen Ingame { get; }
    public GameOverScreen GameOver { get; }

    /// <summary>The accessibility screen and its ways in from both settings screens.</summary>
    public AccessibilityMenu Accessibility { get; }

    /// <summary>The next run's seed on character select and the run's seed on the run's screens.</summary>
    public RunSeedChoice Seeds { get; }

    /// <summary>The history of finished runs and its way in from the main menu.</summary>
    public HistoryMenu History { get; }

    /// <summary>The review of a finished run, from the game-over screen and the history.</summary>
    public ReviewMenu Review { get; }

    /// <summary>The day's run result copied from the game-over screen.</summary>
    public DailyResultCopy DailyResult { get; }

    /// <summary>The key binders of the scene.</summary>
    public KeyBinderSet Binders { get; } = new();

    public MenuNavigator Navigator { get; }

    public InitialTransition Transition { get; }

    /// <summary>Every screen, in drawing order.</summary>
    public IReadOnlyList<MenuScreen> Screens => screens;

    /// <summary>Once, when the scene's game exists: every screen reads the game (the texts, the stored settings, the keys).</summary>
    public void Start(Game game, ICloudStore cloud)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(cloud);
        if (isStarted)
        {
            return;
        }
        isStarted = true;
        Services.Game = game;
        MenuSettings.Create(cloud);
        IngameSettings.Create(cloud);
        Keys.Create(game);
        Credits.Create(game);
        GameOver.Create(game);
    }

    /// <summary>The menus open: the backdrop, and the main menu or the screen the restart record names.</summary>
    public void Open()
    {
        var game = Services.Game;
        if (game.Restarter.restartTarget != RestartTarget.Dungeon)
        {
            GlobalMenu.Show(true);
        }
        // Only when the menus open: a run under way keeps the chain it was started with.
        CharacterSelect.Create();
        MainMenu.Create(game);
    }

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        // Taken before the screens run: the key that ends a wait for a key is the binder's, not the navigation's.
        Navigator.IsSuspended = Binders.IsCapturing;
        Transition.Update(deltaSeconds);
        for (var i = 0; i < screens.Count; i++)
        {
            screens[i].Update(dt);
        }
        Navigator.Update(deltaSeconds);
    }

    /// <summary>
    /// Adds a screen made after the menus' own, drawn over them and above them in pointer order; it is
    /// made with its pointer order.
    /// </summary>
    public T AddOnTop<T>(Func<int, T> make)
        where T : MenuScreen
    {
        ArgumentNullException.ThrowIfNull(make);
        var screen = make(ViewLayers.PointerOrder(ViewLayer.Menus, nextOnTopOffset += 10));
        screens.Add(screen);
        Services.Context.Layers.Add(ViewLayer.Menus, screen);
        return screen;
    }

    private T Add<T>(T screen)
        where T : MenuScreen
    {
        screens.Add(screen);
        return screen;
    }

    /// <summary>Which button leads where, and which screen each goes back to.</summary>
    private void Link()
    {
        var menu = Services;
        GlobalMenu.children.AddRange([MainMenu, CharacterSelect, DungeonSelect, Credits, MenuSettings, Display, Gamepad, Keys]);
        MainMenu.characterSelect = CharacterSelect;
        MainMenu.dungeonSelect = DungeonSelect;
        MainMenu.continueButton.action = GlobalMenu.ContinueGame;
        MainMenu.settingsButton.action = () => Open(MenuSettings, MainMenu);
        MainMenu.creditsButton.action = () => Open(Credits, MainMenu);
        CharacterSelect.previousMenuScreen = MainMenu;
        CharacterSelect.dungeonSelect = DungeonSelect;
        DungeonSelect.previousMenuScreen = CharacterSelect;
        DungeonSelect.SetStart(GlobalMenu.StartGame);
        foreach (var settings in new[] { MenuSettings, IngameSettings })
        {
            var from = settings;
            settings.displayButton.action = () => Open(Display, from);
            settings.gamepadButton.action = () => Open(Gamepad, from);
            settings.keysButton.action = () => Open(Keys, from);
        }
        // The in-game menu's own column has the one Resume button; the wrapped settings need no back button
        // of their own (leaving the screen still closes both).
        IngameSettings.backButton.SetShown(false);
        foreach (var back in new[]
        {
            CharacterSelect.backButton, DungeonSelect.backButton, Credits.backButton, MenuSettings.backButton,
            Display.backButton, Gamepad.backButton, Keys.backButton,
        })
        {
            back.hint = new GamepadHintSwitcher(menu, back, "B", "A");
        }
        Ingame.resumeButton.hint = new GamepadHintSwitcher(menu, Ingame.resumeButton, "B", "A");
    }

    private static void Open(MenuScreen target, MenuScreen from)
    {
        from.Hide(false);
        target.previousMenuScreen = from;
        target.Show(false);
    }
}
