/*
 * Checks when an InputAction performs, using a device whose keys, buttons and wheel are set by
 * hand. A frame has a fixed order: set the device, let the action Update inside rig.Frame, then
 * call RaisePerformed, which tells the subscribers. Device state stays as it was set, so a test
 * must release a key itself before it can press it again. The tests cover the three kinds of
 * action, the effect of enabling, and key overrides.
 */
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>How actions of each kind perform from their controls, enabled or not, and how the player's key overrides apply.</summary>
public sealed class InputActionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no pressed key carries over from one test to
    /// another.
    /// </summary>
    private readonly InputRig rig = new();

    /// <summary>Runs a frame with the key held or not, and says whether the action performed.</summary>
    private bool Step(InputAction action, KeyboardKey key, bool held)
    {
        rig.Device.keys[(int)key] = held;
        var performed = 0;
        // Subscribed for this step alone and taken off below, so that a later step does not count
        // through it again.
        void Count(InputAction _) => performed++;
        action.Performed += Count;
        rig.Frame(() => action.Update(rig.Layer));
        action.RaisePerformed();
        action.Performed -= Count;
        // The result says performed or not, not how often. That a press performs once shows in the
        // next step, which holds the key and must give false.
        return performed > 0;
    }

    [Fact]
    public void AButtonPerformsOncePerPressWhicheverOfItsKeysAndNotWhileDisabled()
    {
        var action = new InputAction(InputRig.Define("Exit", InputActionKind.Button, "<Keyboard>/escape", "<Keyboard>/q"));
        action.Enable();

        Assert.True(Step(action, KeyboardKey.Escape, true));
        Assert.False(Step(action, KeyboardKey.Escape, true));
        Assert.False(Step(action, KeyboardKey.Escape, false));
        // The second binding works like the first, once the first key has been released.
        Assert.True(Step(action, KeyboardKey.Q, true));
        Assert.False(Step(action, KeyboardKey.Q, false));

        action.Disable();
        Assert.False(Step(action, KeyboardKey.Escape, true));
        // Disabled, the action reports a zero value although Escape is still down, while
        // IsRawPressed goes on showing the key itself.
        Assert.Equal(Vector2.Zero, action.Value);
        Assert.True(action.IsRawPressed);
    }

    [Fact]
    public void AButtonHeldWhenEnabledWaitsForTheNextPress()
    {
        var action = new InputAction(InputRig.Define("EndTurn", InputActionKind.Button, "<Keyboard>/space"));
        // Runs a frame with the key down before the action is enabled. The same hold must not
        // count as a press afterwards; the key has to come up and go down again.
        Step(action, KeyboardKey.Space, true);

        action.Enable();

        Assert.False(Step(action, KeyboardKey.Space, true));
        Assert.False(Step(action, KeyboardKey.Space, false));
        Assert.True(Step(action, KeyboardKey.Space, true));
    }

    [Fact]
    public void AValuePerformsOnEveryChangeWhileActuatedAndAtOnceWhenEnabledActuated()
    {
        var action = new InputAction(InputRig.Define("Move", InputActionKind.Value, "<Gamepad>/dpad"));
        var performed = new List<Vector2>();
        action.Performed += a => performed.Add(a.Value);
        // Changes one direction of the pad and runs a frame; the other directions keep their
        // state.
        void Pad(GamepadButton button, bool down)
        {
            rig.Device.padButtons[(int)button] = down;
            rig.Frame(() => action.Update(rig.Layer));
            action.RaisePerformed();
        }

        // The pad is already held up before Enable. Unlike a button, a value action then performs
        // in its first enabled frame.
        Pad(GamepadButton.LeftFaceUp, true);
        action.Enable();
        Pad(GamepadButton.LeftFaceUp, true);
        Pad(GamepadButton.LeftFaceUp, true);
        Pad(GamepadButton.LeftFaceRight, true);
        Pad(GamepadButton.LeftFaceUp, false);
        Pad(GamepadButton.LeftFaceRight, false);

        // Up gives (0, 1), and holding it adds nothing. Right as well gives (1, 1), which is not
        // scaled to length 1, and letting go of up gives (1, 0). The last release brings the value
        // to zero without performing.
        Assert.Equal([new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)], performed);
        Assert.Equal(Vector2.Zero, action.Value);
    }

    [Fact]
    public void APassThroughPerformsOnThePressAndTheReleaseAndTheWheelOnEveryNotch()
    {
        var click = new InputAction(InputRig.Define("Click", InputActionKind.PassThrough, "<Pointer>/press"));
        var scroll = new InputAction(InputRig.Define("Scroll", InputActionKind.Value, "<Mouse>/scroll"));
        click.Enable();
        scroll.Enable();
        var seen = new List<string>();
        click.Performed += a => seen.Add($"click {a.Value.X}");
        scroll.Performed += a => seen.Add($"scroll {a.Value.Y}");
        // Both actions are updated in the same frame and raised click first, which fixes the order
        // of the entries in the list.
        void Frame(bool pressed, float notches)
        {
            rig.Device.buttons[(int)PointerButton.Left] = pressed;
            rig.Device.wheel = new Vector2(0, notches);
            rig.Frame(() =>
            {
                click.Update(rig.Layer);
                scroll.Update(rig.Layer);
            });
            click.RaisePerformed();
            scroll.RaisePerformed();
        }

        Frame(true, 0);
        Frame(true, -1);
        Frame(false, -1);
        Frame(false, 0);

        // One notch counts 120, so -1 reads as -120. Frame one gives the press, frame two a notch
        // with the button merely held, frame three the release and a second notch, which performs
        // although its value equals the last. Frame four gives nothing.
        Assert.Equal(["click 1", "scroll -120", "click 0", "scroll -120"], seen);
    }

    [Fact]
    public void AnOverrideReplacesTheFirstBindingUntilRemoved()
    {
        var action = new InputAction(InputRig.Define("EndTurn", InputActionKind.Button, "<Keyboard>/space"));
        action.Enable();

        action.ApplyBindingOverride("<Keyboard>/e");

        Assert.Equal("<Keyboard>/e", action.EffectivePath());
        Assert.Equal("<Keyboard>/space", action.AuthoredPath);
        Assert.False(Step(action, KeyboardKey.Space, true));
        // Space is released here so that pressing it after the override is removed counts as a new
        // press.
        Step(action, KeyboardKey.Space, false);
        Assert.True(Step(action, KeyboardKey.E, true));
        Step(action, KeyboardKey.E, false);

        action.RemoveBindingOverrides();
        // With the override gone the effective path is the authored one again, and the action is
        // still enabled.
        Assert.Equal("<Keyboard>/space", action.EffectivePath());
        Assert.True(Step(action, KeyboardKey.Space, true));
    }

    [Theory]
    [InlineData("space")]
    [InlineData("<Keyboard>/warpDrive")]
    [InlineData("<Keyboard")]
    public void ABrokenStoredPathIsRefusedWithAnErrorAndTheKeyKeepsWorking(string stored)
    {
        var log = new ListLogSink();
        // Collects the log lines until the test ends, so the error can be read here.
        using var capture = Log.Capture(log);
        var action = new InputAction(InputRig.Define("EndTurn", InputActionKind.Button, "<Keyboard>/space"));
        action.Enable();

        action.ApplyBindingOverride(stored);

        // A stored path that is malformed or names an unknown control does not throw. It leaves
        // one error line, with the action and the path that stays in force, and the old key still
        // performs.
        var error = Assert.Single(log.Lines);
        Assert.Contains("[InputAction.ApplyBindingOverride] EndTurn", error);
        Assert.Contains("<Keyboard>/space", error);
        Assert.Equal("<Keyboard>/space", action.EffectivePath());
        Assert.True(Step(action, KeyboardKey.Space, true));
    }
}
