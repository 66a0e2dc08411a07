/*
 * Drives the end-turn and hero-action buttons through a HandScene, which feeds in pointer, key and
 * gamepad input and steps the game's time. The tests read the buttons' own state (Interactable,
 * Presses, Scale) and then wait for the effect in the rules, such as an emptied hand or a gained
 * shield. Presses counts what a button accepted, so a key that arrives while the button is closed
 * leaves it unchanged. Scales are compared to three decimals, after enough time for the animation
 * to settle.
 */
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop.Tests;

/// <summary>The end-turn and hero-action buttons.</summary>
public sealed class HandButtonTests
{
    [Fact]
    public void TheEndTurnKeyEndsTheTurnOnlyWhileTheHeroAcceptsInput()
    {
        using var scene = HandScene.Start();
        var button = (BouncyButton)scene.Views.endTurnButton!;
        scene.Advance(0.5);
        // Half a second after the start the hero does not take input yet, so the key press that
        // follows must be dropped and not kept for later.
        Assert.False(button.Interactable);
        scene.Press(KeyboardKey.Space);
        Assert.Equal(0, button.Presses);

        scene.WaitFor(() => scene.Hero.IsAcceptingInput && scene.Hero.Hand.Count == 3, "the first turn");
        scene.Advance(0.5);
        Assert.True(button.IsActive);
        Assert.True(button.Interactable);
        scene.Press(KeyboardKey.Space);

        Assert.Equal(1, button.Presses);
        Assert.Equal(0, scene.Hero.Moves);
        // The button closes at the press itself, before the hand is discarded, so a second press
        // cannot end the turn twice.
        Assert.False(button.Interactable);
        scene.WaitFor(() => scene.Hero.Hand.Count == 0, "the end of the turn");
    }

    [Fact]
    public void TheEndTurnButtonGrowsUnderThePointerAndWobblesWhenClicked()
    {
        using var scene = HandScene.StartTurn();
        var button = (BouncyButton)scene.Views.endTurnButton!;
        Assert.Equal(1, button.Scale, 3);

        scene.PointAt(button.Box.Center);
        scene.Advance(0.3);
        Assert.Equal(1 + BouncyButton.hoverGrowth, button.Scale, 3);
        // GetValueOrDefault gives 0 for a cue that has not been played, so a missing sound fails
        // as a wrong count and not as a missing key.
        Assert.Equal(1, scene.Sounds.Played.GetValueOrDefault(HandSoundCues.buttonHover));

        // No settling time here: the wobble is only visible right after the click, and 0.3 seconds
        // later the button is back at its hover size because the pointer still rests on it.
        scene.Click(button.Box.Center, settleSeconds: 0);
        Assert.True(button.Scale < 1 + BouncyButton.hoverGrowth, $"no wobble: scale {button.Scale}");
        Assert.Equal(1, button.Presses);
        Assert.Equal(1, scene.Sounds.Played.GetValueOrDefault(HandSoundCues.buttonClick));
        scene.Advance(0.3);
        Assert.Equal(1 + BouncyButton.hoverGrowth, button.Scale, 3);

        scene.PointAt(new System.Numerics.Vector2(20, 20));
        scene.Advance(0.3);
        Assert.Equal(1, button.Scale, 3);
    }

    [Fact]
    public void AGamepadChoosesTheEndTurnButtonWhichGrowsAndItsSubmitEndsTheTurn()
    {
        using var scene = HandScene.StartTurn();
        var button = (BouncyButton)scene.Views.endTurnButton!;

        // The pad's upper face button selects the end-turn button, and being selected counts as
        // hovering although no pointer is near.
        scene.Press(GamepadButton.RightFaceUp);
        scene.Advance(0.3);
        Assert.Same(button.Element, scene.Run.Scene.Context.Ui.Selected);
        Assert.True(button.isHovered);
        Assert.Equal(1 + BouncyButton.hoverGrowth, button.Scale, 3);

        scene.Press(GamepadButton.RightFaceDown);
        Assert.Equal(1, button.Presses);
        // Submitting also drops the selection, and the hovered state goes with it.
        Assert.Null(scene.Run.Scene.Context.Ui.Selected);
        Assert.False(button.isHovered);
        scene.WaitFor(() => scene.Hero.Hand.Count == 0, "the end of the turn");
    }

    [Fact]
    public void ACharacterWithoutChargesNeverSeesTheHeroActionButton()
    {
        using var scene = HandScene.StartTurn();
        var extra = (ExtraActionButton)scene.Views.extraActionButton!;
        // The end-turn button is checked as well, to show that the hero action is missing for this
        // character and not because the buttons as a whole are hidden.
        Assert.True(((BouncyButton)scene.Views.endTurnButton!).IsActive);
        Assert.False(extra.IsUsed);
        Assert.False(extra.Button.IsActive);

        scene.Press(KeyboardKey.Grave);
        // Even an explicit request to show it must not bring up a button this character has no use
        // for.
        extra.Show(true);
        Assert.False(extra.Button.IsActive);
        Assert.Equal(0, extra.Button.Presses);
    }

    [Fact]
    public void TheShogunsHeroActionSpendsItsChargesAndTheButtonShowsThem()
    {
        using var scene = HandScene.StartTurn("PlayerType/Shogun");
        var extra = (ExtraActionButton)scene.Views.extraActionButton!;
        Assert.True(extra.IsUsed);
        Assert.True(extra.Button.IsActive);
        Assert.True(extra.Button.Interactable);
        // The action is open with the counter at 0, and pressing it then still ends in one shield.
        Assert.Equal("0", extra.CounterText);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(0, extra.PictureTarget(i)));

        scene.Press(KeyboardKey.Grave);
        Assert.Equal(1, extra.Button.Presses);
        scene.WaitFor(() => scene.Hero.Shields == 1, "the hero action's shield");
    }

    [Fact]
    public void TheShogunsFiveCardsOverlapNeitherEachOtherNorTheButtons()
    {
        using var scene = HandScene.StartTurn("PlayerType/Shogun");
        scene.Advance(1);
        // Views without a card in play are inactive and would add stray boxes, so they are left
        // out before counting.
        var faces = scene.Hand.CardViews.Where(card => card.IsActive).Select(card => card.Face).ToList();
        Assert.Equal(5, faces.Count);
        var extra = (ExtraActionButton)scene.Views.extraActionButton!;
        var endTurn = ((BouncyButton)scene.Views.endTurnButton!).Box;

        // The comparisons are strict, so boxes that only touch do not overlap: with one from 0 to
        // 10 and the next starting at 10, the test 10 < 10 fails.
        static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        for (var i = 0; i < faces.Count; i++)
        {
            Assert.False(Overlap(faces[i], extra.Button.Box), $"card {i} over the hero action");
            Assert.False(Overlap(faces[i], endTurn), $"card {i} over end turn");
            // Starting at i + 1 takes each pair once and keeps a card from being compared with
            // itself; five cards make ten pairs.
            for (var j = i + 1; j < faces.Count; j++)
            {
                Assert.False(Overlap(faces[i], faces[j]), $"cards {i} and {j}");
            }
        }
    }

    [Fact]
    public void PointingAtTheShogunsActionTellsWhatItDoesWithTheChargesHeHoldsNow()
    {
        using var scene = HandScene.StartTurn("PlayerType/Shogun");
        var extra = (ExtraActionButton)scene.Views.extraActionButton!;
        var localization = scene.Game.Localization!;

        scene.PointAt(extra.Button.Box.Center);
        // The tooltip waits this long before it appears, so the text can only be read after it.
        scene.Advance(TooltipView.showSeconds);
        Assert.Equal(Strings.BuildHeroActionTooltip(localization, 0), scene.Tooltips.Text);
        Assert.Contains(localization.GetText(Strings.heroActionNoChargesPhrase), scene.Tooltips.Text);

        // Kills bring charges while the pointer rests on the button: the tooltip follows.
        for (var kill = 0; kill < 3; kill++)
        {
            scene.Hero.KilledEnemy();
        }
        // A single frame is enough, and the pointer has not moved: the open tooltip has to rebuild
        // its text for 3 charges by itself.
        scene.Frame();
        Assert.Equal(Strings.BuildHeroActionTooltip(localization, 3), scene.Tooltips.Text);

        scene.PointAt(HandScene.TileCentre(new GridVector(4, 4)) + new System.Numerics.Vector2(0, -200));
        scene.Advance(TooltipView.hideSeconds + 0.1);
        Assert.False(scene.Tooltips.IsActive);
    }
}
