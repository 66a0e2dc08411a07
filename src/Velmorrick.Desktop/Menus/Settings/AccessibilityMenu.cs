namespace Velmorrick.Desktop;

/// <summary>
/// The accessibility screen (pace, text size, high contrast, pause on focus loss) and its ways in: a button
/// on the settings behind the main menu and one on the settings inside the in-game menu, each sharing the
/// row of that screen's back button.
/// </summary>
public sealed class AccessibilityMenu
{
    private readonly MenuServices services;

    public AccessibilityMenu(MenuSystem menus, UiRect panel)
    {
        ArgumentNullException.ThrowIfNull(menus);
        services = menus.Services;
        Screen = menus.AddOnTop(order => new AccessibilitySettingsScreen(services, order, panel));
        Screen.backButton.hint = new GamepadHintSwitcher(services, Screen.backButton, "B", "A");
        // The backdrop hides it with the other screens it carries.
        menus.GlobalMenu.children.Add(Screen);
        MenuButton = Link(menus.MenuSettings);
        IngameButton = Link(menus.IngameSettings);
    }

    public AccessibilitySettingsScreen Screen { get; }

    /// <summary>The way in from the settings behind the main menu.</summary>
    public MenuButton MenuButton { get; }

    /// <summary>The way in from the settings inside the in-game menu.</summary>
    public MenuButton IngameButton { get; }

    /// <summary>The settings' back button moves to the left half of its row; the accessibility button takes the right.</summary>
    private MenuButton Link(SettingsScreen settings)
    {
        var back = settings.backButton.Box;
        var panel = settings.Panel;
        var width = (panel.Width - 60) / 2;
        settings.backButton.Box = new UiRect(panel.X + 20, back.Y, width, back.Height);
        var button = new MenuButton(services, settings, "Accessibility", new UiRect(panel.X + 40 + width, back.Y, width, back.Height),
            AccessibilityPhrases.accessibility, () =>
            {
                settings.Hide(false);
                Screen.previousMenuScreen = settings;
                Screen.Show(false);
            });
        // Every button of the screen is drawn at one scale.
        settings.Buttons.Add(settings.backButton.Caption);
        settings.Buttons.Add(button.Caption);
        return button;
    }
}
