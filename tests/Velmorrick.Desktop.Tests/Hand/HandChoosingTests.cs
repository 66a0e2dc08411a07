/*
 * Checks which card is chosen or merely previewed after pointer, key, gamepad and wheel input, and
 * which tiles are marked as a result. Most tests start from a settled hand of three cards with
 * none chosen, then compare the marks read from the board views with the moves computed from the
 * card's piece. A chosen card marks its tiles gold, a hovered one white. The device wheel test
 * needs no scene and wires the input classes together by hand.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>Choosing a card: the pointer, the number keys, next and previous, the wheel, and the marks on the board.</summary>
public sealed class HandChoosingTests
{
    [Fact]
    public void ClickingACardMarksItsTargetsGoldAndClickingItAgainTakesThemAway()
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];
        var targets = scene.Targets(view.Card!);
        // Without this, a card with no moves would let the comparison of marks below pass on two
        // empty lists.
        Assert.NotEmpty(targets);

        scene.Click(view.Face.Center);
        Assert.Same(view, scene.Hand.CardViewBeingShown);
        Assert.Equal(CardView.liftHeight, view.Lift);
        Assert.Equal(Palette.gold, view.OutlineColor);
        // The lists are compared in order: Targets sorts by X and then Y, so the board's tile
        // views must run in that order too.
        Assert.Equal(targets, scene.MarkedTiles(gold: true));

        scene.Click(view.Face.Center);
        Assert.Null(scene.Hand.CardViewBeingShown);
        Assert.Empty(scene.MarkedTiles(gold: true));
        Assert.Equal(Palette.white, view.OutlineColor);
    }

    [Fact]
    public void TheNumberKeyOfTheChosenCardKeepsItChosenAndAnotherKeyChoosesAnother()
    {
        using var scene = HandScene.StartTurn();
        scene.Press(KeyboardKey.Two);
        var second = scene.Hand.CardViews[1];
        Assert.Same(second, scene.Hand.CardViewBeingShown);

        // Unlike a second click on the card, a second press of its number key does not let it go.
        scene.Press(KeyboardKey.Two);
        Assert.Same(second, scene.Hand.CardViewBeingShown);
        Assert.Equal(scene.Targets(second.Card!), scene.MarkedTiles(gold: true));

        scene.Press(KeyboardKey.One);
        Assert.Same(scene.Hand.CardViews[0], scene.Hand.CardViewBeingShown);
        Assert.Equal(0, second.Lift);
        Assert.Equal(scene.Targets(scene.Hand.CardViews[0].Card!), scene.MarkedTiles(gold: true));
    }

    /// <summary>Steps from no card chosen: n for next, p for previous; the expected chosen position after each, -1 for none.</summary>
    [Theory]
    [InlineData("n", new[] { 0 })]
    [InlineData("p", new[] { 2 })]
    [InlineData("nnnn", new[] { 0, 1, 2, 2 })]
    [InlineData("pppp", new[] { 2, 1, 0, 0 })]
    [InlineData("npn", new[] { 0, 0, 1 })]
    public void NextAndPreviousStartFromTheEndsAndStopThere(string steps, int[] chosen)
    {
        using var scene = HandScene.StartTurn();
        for (var i = 0; i < steps.Length; i++)
        {
            // With three cards, "nnnn" gives 0, 1, 2 and then 2 again, since stepping stops at the
            // last card. In "npn" the p finds card 0 chosen and stays there, so the last n reaches
            // 1.
            scene.Press(steps[i] == 'n' ? GamepadButton.RightTrigger1 : GamepadButton.LeftTrigger1);
            Assert.Equal(chosen[i], scene.ChosenIndex);
        }
        var shown = scene.Hand.CardViewBeingShown!;
        Assert.Equal(shown.Card!.TooltipText, scene.Tooltips.Text);
    }

    /// <summary>The wheel in the action's units (120 a notch): turned up or to the left goes back, anything else forward.</summary>
    [Theory]
    [InlineData(0, -120, 0)]
    [InlineData(0, 120, 2)]
    [InlineData(0, 1, 0)]
    [InlineData(-120, 0, 2)]
    [InlineData(120, 0, 0)]
    public void TheWheelChoosesTheNextOrThePreviousCard(float x, float y, int chosen)
    {
        using var scene = HandScene.StartTurn();
        // With no card chosen, a step forward lands on 0 and a step back on 2, so the result tells
        // the direction. A y of 1 still goes forward; 120 goes back.
        scene.Hand.SelectNextOrPreviousCard(new Vector2(x, y));
        Assert.Equal(chosen, scene.ChosenIndex);
    }

    [Fact]
    public void ADeviceWheelNotchUpChoosesThePreviousCard()
    {
        var turned = new List<Vector2>();
        var device = new WheelDevice();
        var input = new InputLayer([device]);
        var hand = new DeviceHandInput(input);
        hand.SelectNextOrPreviousCard += turned.Add;

        device.wheel = new Vector2(0, 1);
        // The input layer must take in the notch before the hand input reads it. Window and
        // virtual size are equal here, and one raw notch of 1 comes out as 120.
        input.Update(0, Letterbox.Fit(1280, 720, 1280, 720), Vector2.One);
        hand.Update(0);

        Assert.Equal([new Vector2(0, 120)], turned);
    }

    [Fact]
    public void NoKeyChoosesACardWhileTheHeroDoesNotAcceptInput()
    {
        using var scene = HandScene.StartTurn();
        var card = scene.Hand.CardViews[1];
        // The turn ends half a second after input stops; everything below happens before.
        scene.Hero.StopAcceptingInput();
        // PressKey is used directly because the scene's Press would also spend 0.2 s of the short
        // time before the turn ends. The click below skips its settling time for the same reason.
        scene.Run.PressKey(KeyboardKey.One);
        // These calls go past the input bindings, so the hand itself has to refuse them.
        scene.Hand.SelectNextCard();
        scene.Hand.SelectNextOrPreviousCard(new Vector2(0, 120));
        scene.Click(card.Face.Center, settleSeconds: 0);

        Assert.Null(scene.Hand.CardViewBeingShown);
        Assert.Empty(scene.MarkedTiles(gold: true));
    }

    [Fact]
    public void HoveringACardShowsItsTooltipAndItsMovesInWhiteOnlyWhileNoCardIsChosen()
    {
        using var scene = HandScene.StartTurn();
        var first = scene.Hand.CardViews[0];
        var last = scene.Hand.CardViews[2];

        scene.PointAt(last.Face.Center);
        scene.Advance(0.5);
        Assert.Same(last, scene.Hand.CardViewBeingPreviewed);
        Assert.Equal(last.Card!.TooltipText, scene.Tooltips.Text);
        Assert.True(scene.Tooltips.IsActive);
        Assert.Equal(scene.Targets(last.Card), scene.MarkedTiles(gold: false));
        Assert.Empty(scene.MarkedTiles(gold: true));
        Assert.Equal(CardView.liftHeight, last.Lift);
        Assert.Equal(Palette.white, last.OutlineColor);

        // This point lies off the cards, which ends the preview and takes its marks, tooltip and
        // lift away.
        scene.PointAt(new Vector2(640, 710));
        scene.Advance(0.5);
        Assert.Null(scene.Hand.CardViewBeingPreviewed);
        Assert.Empty(scene.MarkedTiles(gold: false));
        Assert.False(scene.Tooltips.IsActive);
        Assert.Equal(0, last.Lift);

        scene.Press(KeyboardKey.One);
        scene.PointAt(last.Face.Center);
        scene.Advance(0.5);
        // The tooltip still follows the pointer while another card is chosen; only the preview,
        // with its white marks and lift, is held back.
        Assert.Equal(last.Card.TooltipText, scene.Tooltips.Text);
        Assert.Null(scene.Hand.CardViewBeingPreviewed);
        Assert.Same(first, scene.Hand.CardViewBeingShown);
        Assert.Empty(scene.MarkedTiles(gold: false));
        Assert.Equal(0, last.Lift);
    }

    private sealed class WheelDevice : IInputDevice
    {
        /// <summary>
        /// Poll adds this on each call and nothing resets it, so a second input update would report
        /// another notch.
        /// </summary>
        public Vector2 wheel;

        public void Poll(DeviceState state, double time) => state.wheel += wheel;
    }
}
