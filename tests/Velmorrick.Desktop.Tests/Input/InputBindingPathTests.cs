/*
 * Checks the text form of bindings in three steps: parsing a path into device and control,
 * resolving it to a control the game knows, and reading a stick's dead zone. Parsing looks at the
 * form alone, so a well-formed path can still fail to resolve. Key names must also survive the way
 * from key to path and back, because rebound keys are stored as paths.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>Binding paths as the action map file and the stored key bindings write them.</summary>
public sealed class InputBindingPathTests
{
    /// <summary>
    /// The control is all that follows the slash after the device, so "dpad/up" stays whole and
    /// just the last name is cut down to "up".
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/space", "Keyboard", "space", "space")]
    [InlineData("<Gamepad>/buttonSouth", "Gamepad", "buttonSouth", "buttonSouth")]
    [InlineData("<Gamepad>/dpad/up", "Gamepad", "dpad/up", "up")]
    [InlineData("<Mouse>/scroll", "Mouse", "scroll", "scroll")]
    [InlineData("<Keyboard>/1", "Keyboard", "1", "1")]
    public void AWellFormedPathGivesItsDeviceControlAndLastName(string text, string device, string control, string last)
    {
        var path = InputBindingPath.Parse(text);

        Assert.Equal((device, control, last), (path.Device, path.Control, path.LastControlName));
        Assert.Equal(text, path.ToString());
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("Keyboard/space", "angle brackets")]
    [InlineData("<Keyboard/space", "close")]
    [InlineData("<>/space", "no device")]
    [InlineData("<Keyboard>space", "no slash")]
    [InlineData("<Keyboard>/", "no control")]
    [InlineData("<Gamepad>/dpad//up", "empty part")]
    [InlineData("<Keyboard>/sp ace", "no control")]
    public void AMalformedPathIsRefusedSayingWhatIsWrong(string text, string problem)
    {
        // TryParse returns the problem as text and Parse throws it. Both must give the same
        // message, so callers of either are told the same.
        Assert.False(InputBindingPath.TryParse(text, out _, out var message));
        Assert.Contains(problem, message);
        var thrown = Assert.Throws<FormatException>(() => InputBindingPath.Parse(text));
        Assert.Equal(message, thrown.Message);
    }

    /// <summary>
    /// Every path here parses, and the verdict comes from TryResolve. The right button and the
    /// wheel belong to Mouse, so asking Pointer for them fails.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/e", true)]
    [InlineData("<Keyboard>/backquote", true)]
    [InlineData("<Keyboard>/anyKey", true)]
    [InlineData("<Keyboard>/numpad7", true)]
    [InlineData("<Gamepad>/leftStick", true)]
    [InlineData("<Gamepad>/anyButton", true)]
    [InlineData("<Pointer>/press", true)]
    [InlineData("<Mouse>/rightButton", true)]
    [InlineData("<Keyboard>/hyperspace", false)]
    [InlineData("<Pointer>/rightButton", false)]
    [InlineData("<Pointer>/scroll", false)]
    [InlineData("<Joystick>/trigger", false)]
    public void OnlyTheControlsTheGameKnowsResolve(string text, bool known)
    {
        var resolved = InputControl.TryResolve(InputBindingPath.Parse(text), out _, out var problem);

        Assert.Equal(known, resolved);
        // The problem text is empty exactly when the path resolves.
        Assert.Equal(known, problem.Length == 0);
    }

    [Fact]
    public void EveryKeyWithAControlNameTurnsBackIntoTheSameKey()
    {
        // Without this an empty key list would let the loop pass unchecked.
        Assert.NotEmpty(KeyboardControls.Keys);
        foreach (var key in KeyboardControls.Keys)
        {
            var path = InputBindingPath.Parse(KeyboardControls.PathOf(key)!);
            Assert.True(InputControl.TryResolve(path, out var control, out _));
            // If two keys shared a path, one of them would come back as the other and fail here.
            Assert.Equal(key, control.Key);
        }
        Assert.Equal("<Keyboard>/e", KeyboardControls.PathOf(Raylib_cs.KeyboardKey.E));
        // A key without a control name gives null rather than a made-up path.
        Assert.Null(KeyboardControls.PathOf(Raylib_cs.KeyboardKey.VolumeUp));
    }

    /// <summary>
    /// Empty text means no dead zone at all, which is null, while a parameter left out takes its
    /// default. The last case shows that spaces and a capital S are accepted.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("stickDeadzone", StickDeadzone.defaultMin, StickDeadzone.defaultMax)]
    [InlineData("stickDeadzone(min=0.2,max=0.8)", 0.2f, 0.8f)]
    [InlineData(" StickDeadzone( max=0.5 ) ", StickDeadzone.defaultMin, 0.5f)]
    public void ADeadZoneReadsWithItsParameters(string text, float? min, float? max)
    {
        var deadzone = StickDeadzone.Parse(text);

        Assert.Equal(min, deadzone?.Min);
        Assert.Equal(max, deadzone?.Max);
    }

    /// <summary>
    /// In order: an unknown processor, a missing bracket, a minimum out of range, an unknown
    /// parameter, and a minimum above the maximum.
    /// </summary>
    [Theory]
    [InlineData("invert")]
    [InlineData("stickDeadzone(min=0.2")]
    [InlineData("stickDeadzone(min=2)")]
    [InlineData("stickDeadzone(size=0.2)")]
    [InlineData("stickDeadzone(min=0.9,max=0.1)")]
    public void ABrokenProcessorIsRefused(string text) => Assert.Throws<FormatException>(() => StickDeadzone.Parse(text));

    [Fact]
    public void TheDeadZoneSilencesSmallDeflectionsAndStretchesTheRestKeepingTheDirection()
    {
        var deadzone = new StickDeadzone(0.2f, 0.8f);

        // The length of (0.1, 0.1) is about 0.14, below the minimum of 0.2, so nothing is left.
        Assert.Equal(System.Numerics.Vector2.Zero, deadzone.Apply(new(0.1f, 0.1f)));
        var half = deadzone.Apply(new(0, -0.5f));
        Assert.Equal(0, half.X, 5);
        // The range 0.2 to 0.8 is stretched to 0 to 1: (0.5 - 0.2) / (0.8 - 0.2) = 0.5, with the
        // sign kept.
        Assert.Equal(-0.5f, half.Y, 5);
        // 0.9 lies above the maximum and is held at 1.
        Assert.Equal(1, deadzone.Apply(new(0.9f, 0)).X, 5);
    }
}
