/*
 * Follows a card from the click that chooses it to the click on a tile that plays it, using a
 * HandScene for input and time. Hovering marks the card's targets white and choosing marks them
 * gold; only the gold ones accept a play. In a fight the played card leaves the hand and the
 * choice ends, while in the shop both stay. Further tests cover the end of a turn, the spark hint
 * tied to cantrip cards and the gamepad's shoulder hints, whose alpha follows the hand and whose
 * visibility follows the input device and the settings.
 */
using Raylib_cs;

namespace Velmorrick.Desktop.Tests;

/// <summary>Playing the chosen card on a gold tile, in a fight and in the shop, and what becomes of the choice.</summary>
public sealed class HandPlayTests
{
    [Fact]
    public void AGoldTilePlaysTheChosenCardTheHeroMovesAndTheCardGoesToTheDiscardList()
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];
        var card = view.Card!;
        // Taken before the card is played, because a card's targets depend on the tile the hero
        // stands on.
        var target = scene.FreeTarget(card);
        var discard = (CardListView)scene.Views.discardView!;

        scene.Click(view.Face.Center);
        // The first click chose the card and turned its tiles gold; this one plays it, and 0.8
        // seconds let the hero land before his position is read.
        scene.Click(HandScene.TileCentre(target), settleSeconds: 0.8);

        Assert.Equal(target, scene.Hero.Tile!.Position);
        Assert.DoesNotContain(card, scene.Hero.Hand);
        Assert.Contains(card, scene.Hero.Discarded);
        Assert.Null(scene.Hand.CardViewBeingShown);
        Assert.Empty(scene.MarkedTiles(gold: true));
        Assert.False(view.IsEnabled);
        Assert.Contains(discard.Entries, e => e.Card == card && e.IsActive && e.Element.visible);
    }

    [Fact]
    public void AWhiteTileOfAHoverPreviewTakesNoPlay()
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];
        var start = scene.Hero.Tile!.Position;
        var target = scene.FreeTarget(view.Card!);

        scene.PointAt(view.Face.Center);
        scene.Advance(0.5);
        // Makes sure the tile really is marked white, so that the click below fails for its colour
        // and not because it is no target.
        Assert.Contains(target, scene.MarkedTiles(gold: false));
        scene.Click(HandScene.TileCentre(target), settleSeconds: 0.5);

        Assert.Equal(start, scene.Hero.Tile!.Position);
        Assert.Contains(view.Card, scene.Hero.Hand);
    }

    [Fact]
    public void AMiddleClickOnAGoldTilePlaysNothing()
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];
        var start = scene.Hero.Tile!.Position;
        var target = scene.FreeTarget(view.Card!);

        scene.Click(view.Face.Center);
        scene.Click(HandScene.TileCentre(target), PointerButton.Middle, settleSeconds: 0.5);

        Assert.Equal(start, scene.Hero.Tile!.Position);
        // The middle click must not cancel the choice either; the card is still the one shown.
        Assert.Same(view, scene.Hand.CardViewBeingShown);
    }

    [Fact]
    public void InTheShopThePlayedCardStaysChosenAndMarksItsTargetsFromTheNewTile()
    {
        using var scene = HandScene.StartShop();
        var view = scene.Hand.CardViews[0];
        scene.Click(view.Face.Center);
        var target = scene.FreeTarget(view.Card!);

        scene.Click(HandScene.TileCentre(target), settleSeconds: 0.8);

        Assert.Equal(target, scene.Hero.Tile!.Position);
        Assert.Same(view, scene.Hand.CardViewBeingShown);
        Assert.Equal(CardView.liftHeight, view.Lift);
        // Targets is worked out again here, after the move, so marks left over from the old tile
        // would not match.
        Assert.Equal(scene.Targets(view.Card!), scene.MarkedTiles(gold: true));
    }

    [Fact]
    public void ACardChosenWhenTheTurnEndsIsForgottenAndTheNextTurnsCardsAreChosenAtTheFirstClick()
    {
        using var scene = HandScene.StartTurn();
        scene.Click(scene.Hand.CardViews[0].Face.Center);
        // The turn is ended with a card still chosen, which is the state that must not leak into
        // the next turn.
        scene.Press(KeyboardKey.Space);
        scene.WaitFor(() => scene.Hero.Hand.Count == 0, "the hand's discard");
        Assert.Null(scene.Hand.CardViewBeingShown);

        scene.WaitFor(() => scene.Hero.IsAcceptingInput && scene.Hero.Hand.Count == 3, "the next turn");
        scene.Advance(1);
        var view = scene.Hand.CardViews[0];
        // One click has to choose. Clicking a chosen card again lets it go, so a choice left over
        // from the last turn could make this click do the opposite.
        scene.Click(view.Face.Center);

        Assert.Same(view, scene.Hand.CardViewBeingShown);
        Assert.Equal(scene.Targets(view.Card!), scene.MarkedTiles(gold: true));
    }

    [Fact]
    public void ChoosingACantripTellsTheEnemiesThatWouldSparkAndLettingItGoEndsTheHint()
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];
        // The upgrade is given by hand so that the test does not depend on which cards were dealt.
        view.Card!.GainUpgrade(Upgrade.Cantrip);
        var telegraphed = 0;
        var cleared = 0;
        scene.Hand.SparkHintTelegraphed += () => telegraphed++;
        scene.Hand.SparkHintCleared += () => cleared++;

        scene.Click(view.Face.Center);
        // With no enemy on the board that would spark, choosing the cantrip gives no hint.
        Assert.Equal(0, telegraphed);
        Assert.False(scene.Hand.IsSparkHintShown);
        // Lets the card go, so that the click after the imp has arrived chooses it afresh and the
        // hint is worked out with the imp there.
        scene.Click(view.Face.Center);

        Assert.True(scene.Game.Content.TryGetEnemyType("EnemyType/SparkImp", out var imp));
        var free = scene.Game.Board.Tiles.First(t => t.Unit is null && t.Position.Y >= 3);
        scene.Game.EnemyManager.SpawnEnemy(imp, free);
        scene.Click(view.Face.Center);
        Assert.Equal(1, telegraphed);
        Assert.True(scene.Hand.IsSparkHintShown);

        // Choosing a card without a cantrip lets the hint go (a hero may start with a cantrip card).
        var plain = scene.Hand.CardViews.Skip(1).First(card => !card.Card!.HasUpgrade(Upgrade.Cantrip));
        // The clearing event may already have been raised by the earlier clicks, so only a rise
        // from this point on counts.
        var clearedBefore = cleared;
        scene.Click(plain.Face.Center);
        Assert.True(cleared > clearedBefore);
        Assert.False(scene.Hand.IsSparkHintShown);
        Assert.Equal(1, telegraphed);
    }

    [Fact]
    public void TheShoulderHintsComeWithTheFirstCardAndGoWithTheLast()
    {
        // Begins before the deal, while the hand is still empty; StartTurn would be too late to
        // see the hints at 0.
        using var scene = HandScene.Start();
        Assert.Equal(0, scene.Hand.gamepadL.TargetAlpha);
        scene.WaitFor(() => scene.Hero.Hand.Count == 1, "the first card");
        Assert.Equal(1, scene.Hand.gamepadL.TargetAlpha);
        Assert.Equal(1, scene.Hand.gamepadR.TargetAlpha);

        scene.WaitFor(() => scene.Hero.IsAcceptingInput && scene.Hero.Hand.Count == 3, "the first turn");
        scene.Press(KeyboardKey.Space);
        // Cards leave one at a time, so the wait can stop at one card left, where the hints must
        // still be on.
        scene.WaitFor(() => scene.Hero.Hand.Count == 1, "the discard of two cards");
        Assert.Equal(1, scene.Hand.gamepadL.TargetAlpha);
        scene.WaitFor(() => scene.Hero.Hand.Count == 0, "the discard of the last card");
        Assert.Equal(0, scene.Hand.gamepadL.TargetAlpha);
        Assert.Equal(0, scene.Hand.gamepadR.TargetAlpha);
    }

    [Fact]
    public void TheShoulderHintsShowOnlyToGamepadPlayersWhoWantHints()
    {
        using var scene = HandScene.StartTurn();
        // The hand is full, yet the hints stay hidden because no gamepad has been used; visibility
        // is separate from the alpha that follows the hand.
        Assert.False(scene.Hand.gamepadL.Visual.visible);

        scene.Press(GamepadButton.RightThumb);
        Assert.True(scene.Hand.gamepadL.Visual.visible);
        // The setting is read at once: no frame passes between changing it and checking the hint.
        scene.Game.Settings.ShowGamepadHints = false;
        Assert.False(scene.Hand.gamepadR.Visual.visible);
        scene.Game.Settings.ShowGamepadHints = true;
        Assert.True(scene.Hand.gamepadR.Visual.visible);

        // Moving the pointer makes the player a mouse user again, which hides the hints although
        // the setting still allows them.
        scene.PointAt(new System.Numerics.Vector2(20, 20));
        Assert.False(scene.Hand.gamepadR.Visual.visible);
    }
}
