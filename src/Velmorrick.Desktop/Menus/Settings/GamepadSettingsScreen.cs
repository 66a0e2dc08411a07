/*
 * Lays out a panel with one toggle, a back button and a gamepad diagram in the space between them.
 * The constructor builds the controls once, and each showing reads the stored setting again and
 * has the diagram translate before the base class shows the screen. The toggle writes straight to
 * the game's settings, and its label is then derived from them.
 */
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>The gamepad's settings: whether button hints show while a gamepad is in use; under it, the gamepad and what each control does.</summary>
public sealed class GamepadSettingsScreen : MenuScreen
{
    private readonly FittedText heading;

    public GamepadSettingsScreen(MenuServices menu, int pointerOrder, UiRect panel)
        : base(menu, nameof(GamepadSettingsScreen), pointerOrder, panel)
    {
        Panel = panel;
        heading = new FittedText(menu.Context, 36, panel.Width, 64, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.gamepad) + Strings.StyleEnd,
        };
        // The step direction is ignored: with two values, forwards and backwards both flip the
        // setting.
        hintsLabel = new MenuChoice(menu, this, "Gamepad hints", new UiRect(panel.X + 20, panel.Y + 110, panel.Width - 40, 56),
            MenuPhrases.gamepadHints, _ => NextHints());
        backButton = new MenuButton(menu, this, "Back", new UiRect(panel.X + (panel.Width - 240) / 2, panel.Y + panel.Height - 76, 240, 58),
            MenuPhrases.back, GoBack);
        defaultSelection = hintsLabel;
        Diagram = new GamepadDiagram(menu.Context, (panel.Width - 40) / 2 - 50);
    }

    /// <summary>The gamepad's picture and legend.</summary>
    public GamepadDiagram Diagram { get; }

    public UiRect Panel { get; }

    public readonly MenuChoice hintsLabel;
    public readonly MenuButton backButton;

    public override void Show(bool isInstant)
    {
        // The constructor gives the toggle no yes or no text, so it is filled in here before the
        // screen appears.
        UpdateLabel();
        Diagram.Translate();
        base.Show(isInstant);
    }

    /// <summary>Turns the hints on or off (the hand and the menus follow at once).</summary>
    public void NextHints()
    {
        var settings = Menu.Game.Settings;
        settings.ShowGamepadHints = !settings.ShowGamepadHints;
        UpdateLabel();
    }

    protected override void DrawContent(float alpha)
    {
        DrawPanel(Panel, alpha);
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(Panel.X, Panel.Y + 22);
        heading.Draw();
        // The diagram's height is what the fixed rows leave, panel height less 266: a panel 600
        // high has it start at 182 and gives it 334.
        var below = hintsLabel.Box.Y + hintsLabel.Box.Height + 16;
        Diagram.Draw(new UiRect(Panel.X + 20, below, Panel.Width - 40, backButton.Box.Y - 8 - below), alpha);
    }

    private void UpdateLabel() => hintsLabel.Text = Menu.Translate(Menu.Game.Settings.ShowGamepadHints ? MenuPhrases.yes : MenuPhrases.no);
}
