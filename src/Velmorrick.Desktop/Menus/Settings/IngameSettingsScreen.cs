using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The in-game menu, opened during a run: the run's own choices on the left (resume, restart the dungeon,
/// abandon the run, leave to the main menu) beside the settings it wraps. While it shows, every input action
/// but <c>ExitScreen</c> is off, so the board and the hand rest; when the wrapped settings go back, the menu
/// closes and the actions come back on.
/// </summary>
public sealed class IngameSettingsScreen : MenuScreen, IMenuScreen
{
    private readonly FittedText heading;

    public IngameSettingsScreen(MenuServices menu, int pointerOrder, UiRect column, SettingsScreen settings)
        : base(menu, nameof(IngameSettingsScreen), pointerOrder)
    {
        // The wrapped settings answer ExitScreen; this screen closes with them.
        ignoreEsc = true;
        Column = column;
        settingsScreen = settings ?? throw new ArgumentNullException(nameof(settings));
        heading = new FittedText(menu.Context, 36, column.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.paused) + Strings.StyleEnd,
        };
        UiRect Row(int index) => new(column.X + 20, column.Y + 100 + index * 76, column.Width - 40, 62);
        resumeButton = new MenuButton(menu, this, "Resume", Row(0), MenuPhrases.resume, settings.GoBack);
        restartButton = new MenuButton(menu, this, "Restart dungeon", Row(1), MenuPhrases.restartDungeon, () => Menu.Game.FadeAndRestartDungeon(0));
        abandonButton = new MenuButton(menu, this, "Abandon run", Row(2), null);
        mainMenuButton = new MenuButton(menu, this, "Main menu", Row(3), MenuPhrases.mainMenu, () => Menu.Game.FadeAndRestartToMenu(0));
        SharedFit.Of(resumeButton, restartButton, abandonButton, mainMenuButton);
        abandonConfirmator = new ClickConfirmator(menu, abandonButton, MenuPhrases.abandonRun, () => Menu.Game.AbandonRun());
        settings.BackingOut += OnSettingsBackingOut;
        defaultSelection = resumeButton;
    }

    /// <summary>The run's choices' panel, in virtual pixels.</summary>
    public UiRect Column { get; }

    /// <summary>The settings this menu wraps.</summary>
    public readonly SettingsScreen settingsScreen;

    public readonly MenuButton resumeButton;
    public readonly MenuButton restartButton;
    public readonly MenuButton abandonButton;
    public readonly MenuButton mainMenuButton;
    public readonly ClickConfirmator abandonConfirmator;

    /// <summary>Opens over the board with its settings; every action but leaving the screen goes off.</summary>
    public override void Show(bool isInstant)
    {
        base.Show(isInstant);
        settingsScreen.Show(isInstant);
        Menu.Actions.DisableAllButExitScreen();
        SetDefaultSelection();
    }

    public override void Hide(bool isInstant)
    {
        base.Hide(isInstant);
        Menu.Actions.Enable();
    }

    protected override void DrawContent(float alpha)
    {
        Raylib.DrawRectangleRec(new Rectangle(0, 0, HostServices.virtualWidth, HostServices.virtualHeight), Palette.dark with { A = (byte)(170 * alpha) });
        DrawPanel(Column, alpha);
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(Column.X, Column.Y + 22);
        heading.Draw();
    }

    private void OnSettingsBackingOut()
    {
        if (IsDeployed)
        {
            Hide(false);
        }
    }
}
