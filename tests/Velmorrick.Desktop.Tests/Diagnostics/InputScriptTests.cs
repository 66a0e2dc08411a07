/*
 * Exercises the scripted input used to drive the window without a person: text is parsed into
 * timed events, a ScriptedInputDevice plays those that are due, and an InputLayer turns the
 * device's state into pressed, held and released edges and a pointer on the virtual screen. The
 * tests call Update by hand with rising times, so each call stands for one frame and no real clock
 * or window is involved. Edges last for a single Update, so they have to be read before the next
 * one.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

public class InputScriptTests
{
    private static readonly HostLog quiet = new(TextWriter.Null);

    /// <summary>
    /// The script is out of order on purpose: 0.5 stands after 1.5 and must come out first, while
    /// the two events at 1.5 keep the order in which they were written, click before key.
    /// </summary>
    [Fact]
    public void ScriptsAreReadInTimeOrderWithTheirArguments()
    {
        var events = InputScript.Parse("""
            # a comment line
            1.5 click right
            0.5 move 100 200.5   # trailing comment
            1.5 key F11
            2 dump state.json
            2.2 measure hover-knight
            2.5 padaxis LeftX -0.75
            3 quit
            """);

        Assert.Equal(
        [
            new ScriptEvent(0.5, ScriptVerb.Move, Value: new Vector2(100, 200.5f)),
            new ScriptEvent(1.5, ScriptVerb.Click, (int)PointerButton.Right),
            new ScriptEvent(1.5, ScriptVerb.Key, (int)KeyboardKey.F11),
            new ScriptEvent(2, ScriptVerb.Dump, Path: "state.json"),
            new ScriptEvent(2.2, ScriptVerb.Measure, Path: "hover-knight"),
            new ScriptEvent(2.5, ScriptVerb.PadAxis, (int)GamepadAxis.LeftX, new Vector2(-0.75f, 0)),
            new ScriptEvent(3, ScriptVerb.Quit),
        ], events);
    }

    [Theory]
    [InlineData("soon move 1 2", "line 1: 'soon' is not a time")]
    [InlineData("1 move 1", "line 1: 'move' takes X Y")]
    [InlineData("\n1 click top", "line 2: 'top' is not left, right or middle")]
    [InlineData("1 key Bogus", "'Bogus' is not a key name")]
    [InlineData("1 key 65", "'65' is not a key name")]
    [InlineData("1 fly", "unknown command 'fly'")]
    [InlineData("1 move 1 nan", "'nan' is not a number")]
    [InlineData("1 quit now", "'quit' takes nothing")]
    [InlineData("1 measure", "'measure' takes an action's name")]
    public void BadScriptLinesNameTheLineAndTheFault(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AScriptedClickIsPressedOneFrameAndReleasedTheNext()
    {
        var device = new ScriptedInputDevice(InputScript.Parse("0.1 move 500 399.25\n0.1 click left"), quiet);
        var input = new InputLayer([device]);
        // A 1000x800 window: the virtual screen is scaled by 0.78125 with bars of 118 pixels above and below.
        var letterbox = Letterbox.Fit(1280, 720, 1000, 800);

        // At 0.05 nothing is due yet; at 0.1 both events are, since an event plays once the time
        // reaches its own, and the move takes effect in the same frame as the click.
        input.Update(0.05, letterbox, Vector2.One);
        Assert.False(input.IsButtonDown(PointerButton.Left));
        input.Update(0.1, letterbox, Vector2.One);
        Assert.True(input.IsButtonPressed(PointerButton.Left));
        // The pointer is mapped back through the letterbox: 500 / 0.78125 = 640, and (399.25 -
        // 118) / 0.78125 = 360.
        Assert.Equal(new Vector2(640, 360), input.PointerVirtual);
        // No script line asks for the release; the device lets the button go by itself at the
        // update after the press.
        input.Update(0.15, letterbox, Vector2.One);

        Assert.True(input.IsButtonReleased(PointerButton.Left));
        Assert.True(input.PointerOnScreen);
        Assert.True(device.IsFinished);
    }

    [Fact]
    public void HeldKeysStayDownUntilReleased()
    {
        var device = new ScriptedInputDevice(InputScript.Parse("0 keydown LeftAlt\n0.2 keyup LeftAlt"), quiet);
        var input = new InputLayer([device]);
        var letterbox = Letterbox.Fit(1280, 720, 1280, 720);

        input.Update(0, letterbox, Vector2.One);
        // Kept in a variable because the next Update ends the press edge, though the key itself
        // stays down.
        var pressed = input.IsKeyPressed(KeyboardKey.LeftAlt);
        input.Update(0.1, letterbox, Vector2.One);
        var heldWithoutPress = input.IsKeyDown(KeyboardKey.LeftAlt) && !input.IsKeyPressed(KeyboardKey.LeftAlt);
        input.Update(0.2, letterbox, Vector2.One);

        Assert.True(pressed);
        Assert.True(heldWithoutPress);
        Assert.True(input.IsKeyReleased(KeyboardKey.LeftAlt));
    }

    [Fact]
    public void TypedCommandsArePlayedAtTheNextPollAndBadOnesAreLoggedAndSkipped()
    {
        var written = new StringWriter();
        var device = new ScriptedInputDevice([], new HostLog(written));
        var input = new InputLayer([device]);
        var letterbox = Letterbox.Fit(1280, 720, 1280, 720);

        device.Type("move 10 20");
        device.Type("jump");
        device.Type("dump out.json");
        // One update plays both good commands, so the bad one between them does not hold up the
        // one behind it.
        input.Update(1, letterbox, Vector2.One);

        Assert.Equal(new Vector2(10, 20), input.PointerVirtual);
        // A dump changes no input state, so it is handed on through TryTakeCommand for the caller
        // to carry out.
        Assert.True(device.TryTakeCommand(out var command));
        Assert.Equal((ScriptVerb.Dump, "out.json"), (command.Verb, command.Path));
        Assert.Contains("ignored command 'jump'", written.ToString());
    }

    [Fact]
    public void ThePointerStaysWhereTheLastDeviceThatMovedItLeftIt()
    {
        var first = new ScriptedInputDevice(InputScript.Parse("0 move 10 10"), quiet);
        var second = new ScriptedInputDevice(InputScript.Parse("0.5 move 30 30"), quiet);
        var input = new InputLayer([first, second]);
        var letterbox = Letterbox.Fit(1280, 720, 1280, 720);

        input.Update(0, letterbox, Vector2.One);
        // Neither device has an event here. The second has not moved its pointer yet and must not
        // pull the shared one away from (10, 10).
        input.Update(0.25, letterbox, Vector2.One);
        var afterFirst = input.PointerVirtual;
        input.Update(0.5, letterbox, Vector2.One);

        Assert.Equal(new Vector2(10, 10), afterFirst);
        Assert.Equal(new Vector2(30, 30), input.PointerVirtual);
    }
}
