/*
 * Runs the game headless, holds simulated keys or pad buttons and reads the frame pace that
 * results: 4 while the fast-forward input is down, 1 for other inputs. Both tests measure through
 * PaceWhileHeld, which presses, runs a frame, reads and releases. The second test first rebinds
 * the action through the key settings menu, so each of its readings depends on the steps before
 * it.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>The fast-forward action: held, the run goes at 4x; it is rebound and stored like the other keys.</summary>
public sealed class FastForwardTests
{
    /// <summary>
    /// The pace is read before the input arrays are cleared, and one more frame then runs with
    /// nothing held, so a later call in the same test starts from released input. A null key or pad
    /// presses nothing on that device.
    /// </summary>
    private static int PaceWhileHeld(HeadlessGame run, KeyboardKey? key, GamepadButton? pad)
    {
        if (key is { } k)
        {
            run.Device.keys[(int)k] = true;
        }
        if (pad is { } p)
        {
            run.Device.padButtons[(int)p] = true;
        }
        run.Frame();
        var pace = run.Scene.Pace.FramePace;
        Array.Clear(run.Device.keys);
        Array.Clear(run.Device.padButtons);
        run.Frame();
        return pace;
    }

    [Theory]
    [InlineData(KeyboardKey.Tab, null, 4)]
    [InlineData(null, GamepadButton.RightTrigger2, 4)]
    [InlineData(KeyboardKey.LeftShift, null, 1)]
    [InlineData(null, GamepadButton.RightFaceDown, 1)]
    public void HoldingTabOrTheRightTriggerRunsTheGameAtFourTimesThePace(KeyboardKey? key, GamepadButton? pad, int pace)
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();

        Assert.Equal(pace, PaceWhileHeld(run, key, pad));
    }

    [Fact]
    public void TheKeySettingsRebindFastForwardStoreItAndTheAccessibilityNoteNamesIt()
    {
        using var run = MenuRig.StartCavesAtTheKeySettings();
        var menus = run.Menus();
        var binder = menus.Keys.keyBinders.Single(b => b.inputAction.Name == "FastForward");
        Assert.Equal("[ TAB ]", binder.keyName.Text);
        Assert.Equal(run.Scene.Context.Translate("Keys/FastForward"), binder.actionTitle.Text);
        Assert.True(binder.Box.Y + binder.Box.Height <= menus.Keys.resetButton.Box.Y, "the last binder runs into the buttons");

        // The click has to come before F so that F is taken as the new binding. The pace is
        // measured only after both Escapes have been pressed and settled.
        run.ClickOn(binder);
        run.PressKey(KeyboardKey.F);
        run.PressKey(KeyboardKey.Escape);
        run.Settle();
        run.PressKey(KeyboardKey.Escape);
        run.Settle();

        Assert.Equal("[ F ]", binder.keyName.Text);
        Assert.Equal("<Keyboard>/f", run.StoredBinding("FastForward"));
        Assert.Equal(4, PaceWhileHeld(run, KeyboardKey.F, null));
        // Rebinding replaces Tab instead of adding a second key, while the pad trigger keeps its
        // own binding.
        Assert.Equal(1, PaceWhileHeld(run, KeyboardKey.Tab, null));
        Assert.Equal(4, PaceWhileHeld(run, null, GamepadButton.RightTrigger2));
        var accessibility = menus.Accessibility.Screen;
        accessibility.Show(true);
        Assert.Equal(run.Scene.Context.Translate("Settings/FastForwardKeyNote").Replace("{KEY}", "F", StringComparison.Ordinal), accessibility.fastForwardNote.Text);

        run.Game.ResetKeys();
        accessibility.Show(true);
        Assert.Equal("<Keyboard>/tab", run.StoredBinding("FastForward"));
        Assert.Equal(run.Scene.Context.Translate("Settings/FastForwardNote"), accessibility.fastForwardNote.Text);
        Assert.Equal(4, PaceWhileHeld(run, KeyboardKey.Tab, null));
    }
}
