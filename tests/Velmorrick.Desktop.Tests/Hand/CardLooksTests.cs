/*
 * Checks the sprites, tints, icons and scales of cards at chosen moments of their animations. Each
 * test starts a HandScene, changes a card through the rules (Promote, GainUpgrade, LoseUpgrade and
 * the like) and advances time by fixed amounts before it reads the view. Those amounts are tied to
 * the lengths of the animations, so a change of timing there can break a test here. The Shogun
 * hero supplies pieces that can be promoted; the default hero supplies chess pieces.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>How cards look in the hand and in the lists: tints, upgrade icons, and the promotion and upgrade animations.</summary>
public sealed class CardLooksTests
{
    [Fact]
    public void AShogiPieceIsDarkOnItsCardAndTurnsRedOnceItsPromotionHasPlayed()
    {
        using var scene = HandScene.StartTurn("PlayerType/Shogun");
        var view = scene.Hand.CardViews.First(v => v.Card!.piece.promotesTo is not null);
        var card = view.Card!;
        // Read before Promote is called, while the card still holds the unpromoted piece.
        var promoted = card.piece.promotesTo!;
        Assert.Equal(card.piece.largeSprite, view.PieceSprite);
        Assert.Equal(Palette.dark, view.PieceTint);

        card.Promote();
        // The gold background shows at once, before any frame has run.
        Assert.Equal(Palette.gold, view.BackgroundColor);
        scene.Advance(0.2);
        Assert.True(view.PieceScale < 0.5f, $"the piece is still at scale {view.PieceScale} while shrinking");
        Assert.Equal(Palette.dark, view.PieceTint);
        // At 0.35 seconds in all the sprite and the tint have changed together. At 0.2 the piece
        // was still shrinking in its old colour, so the swap happens while it is small.
        scene.Advance(0.15);
        Assert.Equal(promoted.largeSprite, view.PieceSprite);
        Assert.Equal(Palette.red, view.PieceTint);
        scene.Advance(1);
        Assert.Equal(1, view.PieceScale, 3);
        Assert.Equal(Palette.light, view.BackgroundColor);

        card.TryDemote();
        scene.Advance(0.7);
        Assert.Equal(Palette.dark, view.PieceTint);
        Assert.Equal(card.piece.largeSprite, view.PieceSprite);
    }

    [Fact]
    public void AChessPieceKeepsItsOwnColours()
    {
        using var scene = HandScene.StartTurn();
        // A white tint leaves the colours of a sprite as they are drawn.
        Assert.All(scene.Hand.CardViews, v => Assert.Equal(Palette.white, v.PieceTint));
    }

    [Theory]
    [InlineData(4, 1f)]
    [InlineData(5, CardView.crowdedIconScale)]
    public void IconsShrinkOnACardWithFiveUpgrades(int upgrades, float scale)
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];
        var card = view.Card!;
        // The upgrades come one at a time with half a second between them, so each animation can
        // run before the next begins.
        foreach (var upgrade in Enum.GetValues<Upgrade>().Take(upgrades))
        {
            card.GainUpgrade(upgrade);
            scene.Advance(0.5);
        }
        // Right after the fifth upgrade the icons have an interim scale, and only Represent brings
        // them to the crowded one. With four upgrades both checks expect 1.
        Assert.Equal(upgrades == 5 ? CardView.justCrowdedIconScale : 1, view.IconScale);
        Assert.All(Enum.GetValues<Upgrade>(), u => Assert.Equal(card.HasUpgrade(u), view.IsIconShown(u)));

        view.Represent();
        Assert.Equal(scale, view.IconScale);

        // Going from five upgrades to four brings the icons back to full size; going from four to
        // three leaves them there.
        card.LoseUpgrade(card.Upgrades[0]);
        scene.Advance(0.5);
        Assert.Equal(1, view.IconScale);
        Assert.Equal(upgrades - 1, Enum.GetValues<Upgrade>().Count(view.IsIconShown));
    }

    [Fact]
    public void AnUpgradeShowsAfterTheIconRowHasSquashedAndTheRowComesBack()
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];

        view.Card!.GainUpgrade(Upgrade.Shield);
        // The sound plays at the moment of the gain, before any frame, and uses the same cue as a
        // promotion.
        Assert.Equal(1, scene.Sounds.Played.GetValueOrDefault(HandSoundCues.promotion));
        scene.Advance(0.1);
        // The icon is still hidden at 0.1 seconds, while the row squashes. It is there at 0.25,
        // and the row is back at full scale by 0.55.
        Assert.False(view.IsIconShown(Upgrade.Shield));
        Assert.True(view.IconRowScale < 1);
        scene.Advance(0.15);
        Assert.True(view.IsIconShown(Upgrade.Shield));
        scene.Advance(0.3);
        Assert.Equal(1, view.IconRowScale, 3);
    }

    [Fact]
    public void LosingEveryUpgradeAtOnceHidesEveryIcon()
    {
        using var scene = HandScene.StartTurn();
        var view = scene.Hand.CardViews[0];
        var card = view.Card!;
        card.GainUpgrade(Upgrade.Shield);
        card.GainUpgrade(Upgrade.Cantrip);
        card.GainUpgrade(Upgrade.Purify);
        scene.Advance(0.6);

        // All three icons have to go after a single call, not one per animation.
        card.LoseAllUpgrades();
        scene.Advance(0.6);

        Assert.DoesNotContain(Enum.GetValues<Upgrade>(), view.IsIconShown);
    }

    [Fact]
    public void TheListsShowSmallPiecesWithShogiPiecesWhiteAndRedOncePromoted()
    {
        using var scene = HandScene.StartTurn("PlayerType/Shogun");
        var deck = (CardListView)scene.Views.deckView!;
        var waiting = deck.Entries.First(e => e.IsActive && e.Card!.piece.promotesTo is not null);
        Assert.Equal(waiting.Card!.piece.smallSprite, waiting.PieceSprite);
        Assert.Equal(Palette.white, waiting.PieceTint);

        waiting.Card.Promote();
        // No time is advanced: unlike the card in the hand, the list entry changes its tint and
        // sprite at once.
        Assert.Equal(Palette.red, waiting.PieceTint);
        Assert.Equal(waiting.Card.piece.smallSprite, waiting.PieceSprite);
    }
}
