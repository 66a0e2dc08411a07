/*
 * Drives the menu screens of the headless game through keys, pad and pointer and checks which
 * screen is active, which control is selected and what blocks the pointer. Tests that start with
 * MenuRig.Open see a first launch; those that start with OpenAfterFirstLaunch see the menu of a
 * returning player, where a new game passes through character selection. A screen shown or hidden
 * with false runs its transition, so Settle has to follow before its end state is read, while true
 * applies that state at once. Selection is read from the user-interface system through SelectedOn.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>What every screen shares: becoming active at the end of its frame, going back, quitting, the gamepad's preselection.</summary>
public sealed class MenuScreenTests
{
    [Fact]
    public void AScreenTakesExitScreenOnlyFromTheFrameAfterItWasShown()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        var credits = menus.Credits;
        // The screen is shown directly here, so its way back is set by hand; going back at the end
        // relies on it to bring up the main menu.
        credits.previousMenuScreen = menus.MainMenu;
        menus.MainMenu.Hide(true);

        credits.Show(false);
        Assert.False(credits.IsActive);
        // The screen is deployed but not yet active, so this call must do nothing. Otherwise the
        // very press that opens a screen could also close it.
        credits.GoBack();
        Assert.True(credits.IsDeployed);

        run.Frame();
        Assert.True(credits.IsActive);
        var backOuts = 0;
        credits.BackingOut += () => backOuts++;
        run.PressKey(KeyboardKey.Escape);

        // Backing out ends the active state at once, while the screen stays deployed until its
        // transition is over; hence the wait before the next checks.
        Assert.False(credits.IsActive);
        Assert.Equal(1, backOuts);
        run.Settle();
        Assert.False(credits.IsDeployed);
        Assert.True(menus.MainMenu.IsActive);
        Assert.Equal(0, credits.canvasGroup.alpha);
        Assert.False(credits.canvasGroup.blocksPointer);
    }

    [Fact]
    public void AShownScreenFadesAndShrinksInAndBlocksThePointerBehindIt()
    {
        using var run = MenuRig.Open();
        var settings = run.Menus().MenuSettings;

        settings.Show(false);
        Assert.Equal(MenuScreen.defaultTransitionScale, settings.Scale);
        Assert.True(settings.canvasGroup.blocksPointer);
        run.Advance(MenuScreen.defaultTransitionTime / 2);
        Assert.InRange(settings.canvasGroup.alpha, 0.2f, 0.8f);
        run.Settle();

        Assert.Equal(1, settings.canvasGroup.alpha);
        Assert.Equal(1, settings.Scale);
        // A point 5 px inside the panel's corner, where the ray meets the screen's blocker and no
        // control. Once the settings are hidden, the same point must reach the main menu's
        // blocker.
        var panelCorner = new System.Numerics.Vector2(settings.Panel.X + 5, settings.Panel.Y + 5);
        Assert.Same(settings.Blocker, run.Scene.Context.Ui.Raycast(panelCorner));
        settings.Hide(true);
        Assert.Same(run.Menus().MainMenu.Blocker, run.Scene.Context.Ui.Raycast(panelCorner));
    }

    [Fact]
    public void ExitScreenOnAnActiveScreenThatQuitsEndsTheGame()
    {
        using var run = MenuRig.Open();
        var main = run.Menus().MainMenu;
        // Both flags are set by hand: the screen has to listen to Esc at all, and leaving it has
        // to mean quitting.
        main.ignoreEsc = false;
        main.quitApp = true;

        run.PressKey(KeyboardKey.Escape);

        Assert.True(run.Services.QuitRequested);
        Assert.Contains("Quitting with OS button", run.GameLog.Lines);
    }

    [Fact]
    public void AGamepadPlayerFindsTheDefaultControlSelectedAndAPointerPlayerFindsNone()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        Assert.Null(run.Scene.Context.Ui.Selected);

        // The first press only takes up the pad: it selects the default control and does not also
        // move down from it.
        run.PressPad(GamepadButton.LeftFaceDown);
        run.Frame();

        Assert.Equal(InputMethod.Gamepad, menus.Services.Swapper.Method);
        Assert.Same(menus.MainMenu.newGameButton, run.SelectedOn(menus.MainMenu));
        run.Device.pointer = new System.Numerics.Vector2(600, 700);
        run.Device.pointerMoved = true;
        run.Frame();
        Assert.Null(run.Scene.Context.Ui.Selected);
    }

    [Fact]
    public void ThePadAndTheArrowsMoveTheSelectionAndSubmitPressesIt()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();
        var main = menus.MainMenu;

        run.PressKey(KeyboardKey.Down);
        Assert.Same(main.newGameButton, run.SelectedOn(main));
        run.PressKey(KeyboardKey.Down);
        run.PressKey(KeyboardKey.Down);
        // Three presses in all: the first selects new game, the second moves to settings and the
        // third to credits.
        Assert.Same(main.creditsButton, run.SelectedOn(main));
        // Taking up the pad applies the default selection again; then the pad moves it.
        run.PressPad(GamepadButton.LeftFaceDown);
        Assert.Same(main.newGameButton, run.SelectedOn(main));
        run.PressPad(GamepadButton.LeftFaceDown);
        Assert.Same(main.settingsButton, run.SelectedOn(main));
        run.PressPad(GamepadButton.RightFaceDown);
        run.Settle();

        Assert.True(menus.MenuSettings.IsActive);
        Assert.Same(menus.MenuSettings.masterVolume, run.SelectedOn(menus.MenuSettings));
        // Volumes are whole steps of a twentieth: one step down from 15 gives 14, and 14 / 20 is
        // the 0.7 kept in the settings.
        run.PressKey(KeyboardKey.Left);
        Assert.Equal(14, menus.MenuSettings.masterVolume.Value);
        Assert.Equal(0.7f, run.Game.Settings.MasterVolume, 3);
    }

    [Fact]
    public void TheScreensARunIsChosenOnOpenWithTheirButtonChosenSoEnterGoesOnAtOnce()
    {
        // A first launch would go from new game straight to dungeon selection, so character
        // selection can only be tested on a later one.
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();
        run.ClickOn(menus.MainMenu.newGameButton);
        run.Settle();
        Assert.True(menus.CharacterSelect.IsActive);
        // Shows that the selection below does not come from the gamepad's preselection: these
        // screens choose their button for keyboard and mouse players too.
        Assert.False(run.Scene.Input.Actions.IsGamepadInUse);
        Assert.Same(menus.CharacterSelect.chooseButton, run.SelectedOn(menus.CharacterSelect));

        run.PressKey(KeyboardKey.Enter);
        run.Settle();

        Assert.True(menus.DungeonSelect.IsActive);
        Assert.Same(menus.DungeonSelect.startButton, run.SelectedOn(menus.DungeonSelect));
    }

    [Fact]
    public void RightFromTheDungeonArrowStaysOnItInsteadOfJumpingDownToBack()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();
        var select = menus.DungeonSelect;
        menus.MainMenu.Hide(true);
        select.Show(true);
        run.Frame();
        run.Scene.Context.Ui.SetSelected(select.dungeonNext.Element);

        // Nothing lies to the right of this arrow, so the selection must stay; Left and Down
        // afterwards show that it can still move.
        run.PressKey(KeyboardKey.Right);
        Assert.Same(select.dungeonNext, run.SelectedOn(select));
        run.PressKey(KeyboardKey.Left);
        Assert.Same(select.dungeonPrevious, run.SelectedOn(select));
        run.PressKey(KeyboardKey.Down);
        Assert.NotSame(select.dungeonPrevious, run.SelectedOn(select));
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterAPause()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();
        menus.MainMenu.Hide(true);
        menus.MenuSettings.Show(true);
        run.Frame();
        run.Scene.Context.Ui.SetSelected(menus.MenuSettings.effectsVolume.Element);

        // The key is set on the device and left down, because PressKey would not hold it over the
        // frames that follow. The first frame takes the step from 15 to 16.
        run.Device.keys[(int)KeyboardKey.Right] = true;
        run.Frame();
        Assert.Equal(16, menus.MenuSettings.effectsVolume.Value);
        run.Advance(MenuNavigator.repeatDelay - 0.05);
        Assert.Equal(16, menus.MenuSettings.effectsVolume.Value);
        // Brings the time held to the delay plus two intervals, so repeats fall due at the delay,
        // one interval later and two intervals later.
        run.Advance(0.05 + 2 * MenuNavigator.repeatInterval);
        run.Device.keys[(int)KeyboardKey.Right] = false;
        run.Frame();

        // The last repeat falls right on the edge of the time advanced, so either two or three may
        // have happened: 16 + 2 = 18 or 16 + 3 = 19. With the first step that makes 3 or 4 volume
        // tests.
        Assert.InRange(menus.MenuSettings.effectsVolume.Value, 18, 19);
        Assert.InRange(menus.MenuSettings.VolumeTests, 3, 4);
    }

    [Fact]
    public void MenusAtRestAllocateNothingFrameByFrame()
    {
        using var run = MenuRig.OpenAfterFirstLaunch();
        var menus = run.Menus();
        run.ClickOn(menus.MainMenu.newGameButton);
        run.PressPad(GamepadButton.LeftFaceDown);
        // Long enough for the transition to end and for the frames that opened the screen to leave
        // the measured window, so that it holds resting frames only. The frame count below proves
        // that the window is full.
        run.Advance(3);

        Assert.True(menus.CharacterSelect.IsActive);
        Assert.Equal(FrameAllocations.windowFrames, run.Scene.Allocations.Frames);
        Assert.Equal(0, run.Scene.Allocations.AllocatingFrames);
    }
}
