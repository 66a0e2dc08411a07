using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>The headless game opened at its menus, with the player's hands on the mouse, the keys and the pad.</summary>
internal static class MenuRig
{
    /// <summary>The program started without a run on its command line: the menus open.</summary>
    public static HeadlessGame Open()
    {
        var run = HeadlessGame.Start();
        run.Frame();
        return run;
    }

    public static MenuSystem Menus(this HeadlessGame run) => run.Views.Menus ?? throw new InvalidOperationException("The scene has no menus.");

    /// <summary>Points at the control and clicks it with the primary button; then lets the screens settle.</summary>
    public static void ClickOn(this HeadlessGame run, MenuControl control, PointerButton button = PointerButton.Left)
    {
        run.Device.pointer = control.Box.Center;
        run.Device.pointerMoved = true;
        run.Frame();
        run.Click(button);
    }

    public static void PressPad(this HeadlessGame run, GamepadButton button)
    {
        run.Device.padButtons[(int)button] = true;
        run.Frame();
        run.Device.padButtons[(int)button] = false;
        run.Frame();
    }

    /// <summary>A Caves run at the hero's first turn with the in-game menu's key settings open.</summary>
    public static HeadlessGame StartCavesAtTheKeySettings()
    {
        var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        run.ClickOn(run.Menus().IngameSettings.keysButton);
        run.Settle();
        return run;
    }

    /// <summary>Waits out a screen's transition.</summary>
    public static void Settle(this HeadlessGame run) => run.Advance(MenuScreen.defaultTransitionTime + 0.1);

    /// <summary>The control the user-interface system has selected, as a menu control of the given screen, or null.</summary>
    public static MenuControl? SelectedOn(this HeadlessGame run, MenuScreen screen) =>
        screen.Controls.FirstOrDefault(c => c.Element == run.Scene.Context.Ui.Selected);

    /// <summary>The binding path stored in the preferences for a rebindable action, or empty.</summary>
    public static string StoredBinding(this HeadlessGame run, string action) =>
        GameSceneServices.Of(run.Services, HeadlessGame.Content).Preferences.GetString(Settings.keyBindingPrefix + action, "");

    /// <summary>A game whose progress file exists: the first launch's scene reloaded to the main menu.</summary>
    public static HeadlessGame OpenAfterFirstLaunch()
    {
        var run = Open();
        run.Game.FadeAndRestartToMenu(0);
        run.AdvanceUntil(() => run.Generation == 2, maxSeconds: 3);
        run.Frame();
        Assert.False(run.Game.isFirstLaunch);
        return run;
    }
}
