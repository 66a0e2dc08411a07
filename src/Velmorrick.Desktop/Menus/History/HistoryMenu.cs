namespace Velmorrick.Desktop;

/// <summary>The history screen of finished runs and its way in from the main menu, just above Quit.</summary>
public sealed class HistoryMenu
{
    private readonly MenuSystem menus;

    public HistoryMenu(MenuSystem menus)
    {
        this.menus = menus ?? throw new ArgumentNullException(nameof(menus));
        var services = menus.Services;
        Screen = menus.AddOnTop(order => new HistoryScreen(services, order));
        Screen.backButton.hint = new GamepadHintSwitcher(services, Screen.backButton, "B", "A");
        menus.GlobalMenu.children.Add(Screen);
        var main = menus.MainMenu;
        Button = new MenuButton(services, main, "History", main.quitButton.Box, HistoryPhrases.history, () =>
        {
            main.Hide(false);
            Screen.previousMenuScreen = main;
            Screen.Show(false);
        });
        main.ButtonColumn.Add(Button.Caption);
        // The main menu lays its buttons out when it starts (at the end of a frame or later), so the history
        // button takes Quit's row once the frame in which the menu showed is over.
        main.Showing += () => services.EndOfFrame.Add(PlaceButton);
    }

    public HistoryScreen Screen { get; }

    /// <summary>The main menu's way to the history, just above Quit.</summary>
    public MenuButton Button { get; }

    /// <summary>Once the scene's game exists: where the finished runs are read.</summary>
    public void Start(Func<IReadOnlyList<HistoryEntry>> runs)
    {
        Screen.SetSource(runs);
        PlaceButton();
    }

    /// <summary>
    /// Puts the history where the menu laid out Quit and Quit one row lower, so leaving the game stays the
    /// last choice of the column. Run after each layout of the main menu; a second call changes nothing.
    /// </summary>
    private void PlaceButton()
    {
        var main = menus.MainMenu;
        var quit = main.quitButton.Box;
        if (Button.Box.Width > 0 && quit.Y == Button.Box.Y + quit.Height + main.Spacing)
        {
            return;
        }
        Button.Box = quit;
        main.quitButton.Box = new UiRect(quit.X, quit.Y + quit.Height + main.Spacing, quit.Width, quit.Height);
    }
}
