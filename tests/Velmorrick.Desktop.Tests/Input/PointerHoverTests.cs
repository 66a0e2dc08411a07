/*
 * Runs a headless game to the hero's turn, rests the pointer on a board tile and checks whether
 * that tile is still hovered after other input. Both tests set the hover up through PointAt and
 * read it from Ui.Hovered. A gamepad button, an arrow key or the enter key must clear it until the
 * pointer moves, while a card key must leave it alone.
 */
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The pointer hovers only while it is the input method: a hidden or resting cursor lights nothing.</summary>
public sealed class PointerHoverTests
{
    [Theory]
    [InlineData("a gamepad button", "pad")]
    [InlineData("an arrow key", "arrow")]
    [InlineData("the enter key", "enter")]
    public void AnotherInputMethodEndsTheHoverUntilThePointerMovesAgain(string what, string press)
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        var ui = run.Scene.Context.Ui;
        var corner = new GridVector(4, 4);
        run.PointAt(corner);
        Assert.Same(run.TileView(4, 4).Element, ui.Hovered);

        switch (press)
        {
            case "pad":
                // The device's state is read once a frame, so the button is held over one frame
                // and released over the next; set and cleared between two frames, it would go
                // unseen.
                run.Device.padButtons[(int)GamepadButton.RightFaceRight] = true;
                run.Frame();
                run.Device.padButtons[(int)GamepadButton.RightFaceRight] = false;
                run.Frame();
                break;
            case "arrow":
                run.PressKey(KeyboardKey.Left);
                break;
            default:
                run.PressKey(KeyboardKey.Enter);
                break;
        }
        run.Advance(0.1);

        Assert.True(ui.Hovered is null, $"{what}: {ui.Hovered} is still hovered");
        Assert.False(run.Scene.Input.Actions.IsPointerHovering, what);

        // The pointer resting where it was does not bring the hover back; moving it does.
        run.Advance(0.5);
        Assert.Null(ui.Hovered);
        // Going by way of tile (3, 4) makes the return to (4, 4) a real change of position.
        run.PointAt(new GridVector(3, 4));
        run.PointAt(corner);
        Assert.Same(run.TileView(4, 4).Element, ui.Hovered);
    }

    [Fact]
    public void TheCardKeysLeaveAPointersHoverAlone()
    {
        using var run = HeadlessGame.StartCaves();
        run.AdvanceToHeroTurn();
        run.PointAt(new GridVector(4, 4));

        run.PressKey(KeyboardKey.One);

        Assert.Same(run.TileView(4, 4).Element, run.Scene.Context.Ui.Hovered);
    }
}
