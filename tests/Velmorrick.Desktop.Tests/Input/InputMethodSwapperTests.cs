/*
 * Drives an InputMethodSwapper from a device the test holds and records what comes out. Make
 * builds and starts the swapper; Frame has the rig poll the device into its layer and only then
 * calls the swapper's Update on that layer. Method, the cursor and the selection change during
 * Update, while InputMethodSwapped waits for endOfFrame.RunPending, so a test must run the pending
 * calls before it expects a new entry in swaps. The restarter holds the method's name as text,
 * which a new swapper takes up.
 */
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>Telling the pointer from the gamepad: the cursor, the selection, the notice at the end of the frame, the restart record.</summary>
public sealed class InputMethodSwapperTests
{
    private readonly InputRig rig = new();
    private readonly GameRestarter restarter = new();
    private readonly RecordingCursor cursor = new();
    private readonly EndOfFrameCalls endOfFrame = new();
    private readonly UiEventSystem ui = new();
    private readonly List<InputMethod> swaps = [];
    private readonly ListLogSink log = new();

    private InputMethodSwapper Make()
    {
        var swapper = new InputMethodSwapper(InputRig.Asset.Detection, restarter, cursor);
        swapper.Start(endOfFrame, ui);
        // The handler is added after Start, so swaps holds only what is raised from here on.
        swapper.InputMethodSwapped += swaps.Add;
        return swapper;
    }

    private void Frame(InputMethodSwapper swapper) => rig.Frame(() => swapper.Update(rig.Layer));

    [Fact]
    public void AGamepadPressHidesTheCursorAtOnceAndTellsTheSwapAtTheEndOfTheFrame()
    {
        using var capture = Log.Capture(log);
        var swapper = Make();
        Assert.Equal(InputMethod.Pointer, swapper.Method);

        // The rig copies its arrays at each poll, so this button stays held in later frames until
        // the test clears it.
        rig.Device.padButtons[(int)GamepadButton.RightFaceDown] = true;
        Frame(swapper);

        Assert.Equal(InputMethod.Gamepad, swapper.Method);
        Assert.False(cursor.IsVisible);
        Assert.Empty(swaps);
        endOfFrame.RunPending();
        Assert.Equal([InputMethod.Gamepad], swaps);
        Assert.Contains("Input method swapped to Gamepad", log.Lines);
        Assert.Equal("Gamepad", restarter.inputMethod);

        // More gamepad input changes nothing.
        rig.Device.padButtons[(int)GamepadButton.RightFaceDown] = false;
        // A different button goes down in the frame the first one is released; both belong to the
        // gamepad, so no second swap may be told.
        rig.Device.padButtons[(int)GamepadButton.LeftTrigger1] = true;
        Frame(swapper);
        endOfFrame.RunPending();
        Assert.Single(swaps);
    }

    [Fact]
    public void MovingTheMouseAfterTheGamepadShowsTheCursorAndClearsTheSelectionAtOnce()
    {
        using var capture = Log.Capture(log);
        var swapper = Make();
        var control = new UiElement("Control") { selectable = true };
        ui.Register(control);
        // This move happens while the pointer is already in force, so it adds nothing to swaps; it
        // only gives the later move a place to start from.
        rig.Device.MovePointer(new Vector2(10, 10));
        Frame(swapper);
        rig.Device.padButtons[(int)GamepadButton.LeftFaceDown] = true;
        Frame(swapper);
        endOfFrame.RunPending();
        ui.SetSelected(control);

        // The pad button set above is never cleared, so the mouse has to take over even while a
        // gamepad button is still held.
        rig.Device.MovePointer(new Vector2(40, 12));
        Frame(swapper);

        Assert.Equal(InputMethod.Pointer, swapper.Method);
        Assert.True(cursor.IsVisible);
        Assert.Null(ui.Selected);
        Assert.Equal([InputMethod.Gamepad], swaps);
        endOfFrame.RunPending();
        Assert.Equal([InputMethod.Gamepad, InputMethod.Pointer], swaps);
        Assert.Contains("Input method performed to Pointer", log.Lines);
    }

    [Theory]
    [InlineData(0.3f, InputMethod.Pointer)]
    [InlineData(0.8f, InputMethod.Gamepad)]
    public void AStickCountsOnlyOncePushedPastHalfWay(float push, InputMethod expected)
    {
        var swapper = Make();

        // The two rows bracket the threshold: a push of 0.3 must leave the pointer in force, and
        // 0.8 must swap.
        rig.Device.padAxes[(int)GamepadAxis.LeftX] = push;
        Frame(swapper);

        Assert.Equal(expected, swapper.Method);
    }

    [Fact]
    public void TheMethodFromBeforeARestartStaysInForce()
    {
        // The record must be filled before Make, since no frame runs in this test: the swapper has
        // to adopt the method while it is built and started.
        restarter.inputMethod = nameof(InputMethod.Gamepad);

        var swapper = Make();

        Assert.Equal(InputMethod.Gamepad, swapper.Method);
        Assert.False(cursor.IsVisible);
        Assert.Same(swapper, InputMethodSwapper.Instance);
    }

    [Fact]
    public void AnUnknownMethodInTheRestartRecordStartsWithThePointer()
    {
        restarter.inputMethod = "Telepathy";

        // A name that matches no InputMethod must fall back to Pointer without throwing, and the
        // cursor stays visible.
        Assert.Equal(InputMethod.Pointer, Make().Method);
        Assert.True(cursor.IsVisible);
    }

    private sealed class RecordingCursor : ICursor
    {
        public bool IsVisible { get; private set; } = true;

        public void Show() => IsVisible = true;

        public void Hide() => IsVisible = false;
    }
}
