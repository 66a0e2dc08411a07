namespace Velmorrick.Desktop;

/// <summary>
/// The screens and controls the menus gained beside their own: the accessibility screen reached from both
/// settings screens. Made once the menus' own screens are linked, and drawn over them.
/// </summary>
public sealed class MenuExtras
{
    // Above every screen of the menus' own (which take the first hundred or so orders of the layer).
    private const int firstPointerOffset = 600;
    private static readonly UiRect settingsPanel = new(340, 60, 600, 610);

    private readonly MenuSystem menus;
    private readonly List<MenuScreen> screens;
    private int nextOffset = firstPointerOffset;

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
    }

    public AccessibilitySettingsScreen Accessibility { get; }

    /// <summary>The ways to the accessibility screen, on the settings behind the main menu and inside the in-game menu.</summary>
    public MenuButton MenuAccessibilityButton { get; }
    public MenuButton IngameAccessibilityButton { get; }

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
