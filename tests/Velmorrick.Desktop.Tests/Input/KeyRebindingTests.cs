/*
 * Feeds key presses to a KeyRebinding frame by frame and collects the paths it hands over in
 * applied. Start builds the wait on the rig's layer without running a frame; after that the rig
 * must poll the keys before each Update, which is why Update is passed to rig.Frame. The two
 * theories at the end need no rig, as they call the static checks for ignored paths and for labels
 * directly.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>Waiting for a key to bind, and how a bound key is shown.</summary>
public sealed class KeyRebindingTests
{
    private readonly InputRig rig = new();
    private readonly List<string> applied = [];

    private KeyRebinding Start()
    {
        var action = new InputAction(InputRig.Define("EndTurn", InputActionKind.Button, "<Keyboard>/space"));
        return new KeyRebinding(action, rig.Layer, applied.Add);
    }

    /// <summary>
    /// One press takes two frames, down and then up, so a later press of the same key is seen as
    /// new and not as a key still held.
    /// </summary>
    private void Press(KeyRebinding rebinding, KeyboardKey key)
    {
        rig.Device.keys[(int)key] = true;
        rig.Frame(rebinding.Update);
        rig.Device.keys[(int)key] = false;
        rig.Frame(rebinding.Update);
    }

    [Fact]
    public void EscapeAndPrintScreenAreIgnoredAndTheNextKeyIsHandedOverAsItsPath()
    {
        var rebinding = Start();
        rig.Frame(rebinding.Update);

        Press(rebinding, KeyboardKey.Escape);
        Press(rebinding, KeyboardKey.PrintScreen);
        Assert.True(rebinding.IsRunning);
        Press(rebinding, KeyboardKey.E);

        Assert.Equal(["<Keyboard>/e"], applied);
        Assert.False(rebinding.IsRunning);
        // Updates go on after the wait has ended, and a further key must not be handed over.
        Press(rebinding, KeyboardKey.Q);
        Assert.Single(applied);
    }

    [Fact]
    public void TheKeyThatStartedTheWaitDoesNotEndIt()
    {
        // The enter that submitted the binder is pressed in the very frame the wait starts.
        rig.Device.keys[(int)KeyboardKey.Enter] = true;
        // Enter is polled before the wait exists. The direct Update below polls nothing, so the
        // layer still reports Enter as pressed in this same frame.
        rig.Frame();
        var rebinding = Start();
        rebinding.Update();
        Assert.Empty(applied);

        // Enter must first be seen released; only then does the next press count as a fresh one
        // that ends the wait.
        rig.Device.keys[(int)KeyboardKey.Enter] = false;
        rig.Frame(rebinding.Update);
        Press(rebinding, KeyboardKey.Enter);

        Assert.Equal(["<Keyboard>/enter"], applied);
    }

    [Fact]
    public void ACancelledWaitHandsNothingOver()
    {
        var rebinding = Start();
        rig.Frame(rebinding.Update);

        rebinding.Cancel();
        Press(rebinding, KeyboardKey.E);

        Assert.Empty(applied);
    }

    /// <summary>
    /// The gamepad row is refused because of its device, the first three because of the key itself;
    /// an ordinary letter passes.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/anyKey", true)]
    [InlineData("<Keyboard>/Escape", true)]
    [InlineData("<Keyboard>/printScreen", true)]
    [InlineData("<Gamepad>/buttonSouth", true)]
    [InlineData("<Keyboard>/e", false)]
    public void OnlyKeyboardKeysButThreeMayBeBound(string path, bool ignored) => Assert.Equal(ignored, KeyRebinding.IsIgnored(path));

    /// <summary>
    /// Backquote and the arrows are shown as their signs, while other names are put in capitals as
    /// they stand, so numpad3 gives NUMPAD3.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/space", "[ SPACE ]")]
    [InlineData("<Keyboard>/e", "[ E ]")]
    [InlineData("<Keyboard>/backquote", "[ ` ]")]
    [InlineData("<Keyboard>/leftArrow", "[ ← ]")]
    [InlineData("<Keyboard>/downArrow", "[ ↓ ]")]
    [InlineData("<Keyboard>/numpad3", "[ NUMPAD3 ]")]
    public void AKeyIsShownByItsNameInCapitalsBetweenBrackets(string path, string label) => Assert.Equal(label, KeyBinder.Label(path));
}
