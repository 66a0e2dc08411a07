using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>How a card looks: its piece, tinted for shogi, its upgrade icons, and the animations of promotion, demotion and upgrades.</summary>
public sealed partial class CardView
{
    /// <summary>In seconds: the piece shrinks away before it changes.</summary>
    public const float pieceShrinkSeconds = 0.3f;

    /// <summary>In seconds: a promoted piece grows back with an overshoot.</summary>
    public const float promotedGrowSeconds = 0.5f;

    /// <summary>In seconds: a demoted piece grows back plainly.</summary>
    public const float demotedGrowSeconds = 0.3f;

    /// <summary>In seconds: the promotion flash of the face, from gold back to light.</summary>
    public const float promotionFlashSeconds = 1;

    /// <summary>In seconds: each half of the icon row's squash when an upgrade comes or goes.</summary>
    public const float iconRowSeconds = 0.2f;

    /// <summary>Icon scale with five or more upgrades, so the row still fits the card.</summary>
    public const float crowdedIconScale = 0.9f;

    /// <summary>Icon scale right after a fifth upgrade was gained (until the card is drawn again).</summary>
    public const float justCrowdedIconScale = 0.85f;

    /// <summary>The icon sprites by <see cref="Upgrade"/> value: Cantrip, Shield, DiagonalSplash, OrthogonalSplash, Purify.</summary>
    public static readonly string[] iconSprites =
        ["upgrades/cantrip", "upgrades/shield", "upgrades/splash-diagonal", "upgrades/splash-orthogonal", "upgrades/purify"];

    private readonly SpriteView piece;

    /// <summary>The map of the shown piece's reach in the card's top left corner.</summary>
    private readonly ReachDiagram reach = new();
    private readonly SpriteView[] icons;
    private readonly Glide widthScale = new(0);
    private readonly Glide lift = new(0);
    private readonly ColorGlide outlineColor = new(Palette.white);
    private readonly ColorGlide backgroundColor = new(Palette.light);
    private readonly Glide pieceScale = new(1);
    private readonly Glide iconRowScale = new(1);
    private readonly Action onPieceShrunkForPromotion;
    private readonly Action onPieceShrunkForDemotion;
    private readonly Action onRowShrunkForGain;
    private readonly Action onRowShrunkForLoss;
    private float iconScale = 1;

    /// <summary>The reach map as shown now.</summary>
    public ReachDiagram Reach => reach;

    /// <summary>The piece image's sprite ("SHEET/NAME") and tint as shown now.</summary>
    public string PieceSprite => piece.Sprite;

    public Color PieceTint => piece.Visual.color;

    /// <summary>The scale of every upgrade icon: 1, <see cref="crowdedIconScale"/> or <see cref="justCrowdedIconScale"/>.</summary>
    public float IconScale => iconScale;

    /// <summary>The face's colour: light, or gold fading to light after a promotion.</summary>
    public Color BackgroundColor => backgroundColor.Value;

    public Color OutlineColor => outlineColor.Value;

    /// <summary>The piece image's scale, 1 at rest.</summary>
    public float PieceScale => pieceScale.Value;

    /// <summary>The icon row's vertical scale, 1 at rest.</summary>
    public float IconRowScale => iconRowScale.Value;

    /// <summary>Whether the icon of <paramref name="upgrade"/> is shown.</summary>
    public bool IsIconShown(Upgrade upgrade) => icons[(int)upgrade].Visual.visible;

    /// <summary>The tint of a piece on a card's light face: shogi pieces dark, or red once promoted; chess pieces as drawn.</summary>
    public static Color TintOnCard(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.gameType != GameType.Shogi)
        {
            return Palette.white;
        }
        return piece.demotesTo is null ? Palette.dark : Palette.red;
    }

    /// <summary>Shows the card as it is now: its piece's large sprite and tint, and the icons of its upgrades.</summary>
    public void Represent()
    {
        if (Card is null)
        {
            return;
        }
        ShowPiece();
        ShowIcons();
        iconScale = Card.UpgradeCount >= 5 ? crowdedIconScale : 1;
        backgroundColor.Set(Palette.light);
    }

    private void ShowPiece()
    {
        if (Card is null)
        {
            return;
        }
        piece.SetSprite(Card.piece.largeSprite);
        piece.Visual.color = TintOnCard(Card.piece);
        reach.Show(Card.piece);
    }

    private void ShowIcons()
    {
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i].Visual.visible = Card is not null && Card.HasUpgrade((Upgrade)i);
        }
    }

    internal void OnPromoted()
    {
        backgroundColor.Set(Palette.gold);
        backgroundColor.To(Palette.light, promotionFlashSeconds);
        pieceScale.To(0, pieceShrinkSeconds, Ease.Linear, 0, onPieceShrunkForPromotion);
        context.Sounds.Play(HandSoundCues.promotion);
    }

    private void OnPieceShrunkForPromotion()
    {
        ShowPiece();
        pieceScale.To(1, promotedGrowSeconds, Ease.OutBack);
    }

    internal void OnDemoted() => pieceScale.To(0, pieceShrinkSeconds, Ease.Linear, 0, onPieceShrunkForDemotion);

    private void OnPieceShrunkForDemotion()
    {
        ShowPiece();
        pieceScale.To(1, demotedGrowSeconds);
    }

    internal void OnGainedUpgrade(Upgrade upgrade)
    {
        context.Sounds.Play(HandSoundCues.promotion);
        iconRowScale.To(0, iconRowSeconds, Ease.Linear, 0, onRowShrunkForGain);
    }

    // The icons are taken from the card as it is when the row has shrunk, so several changes in a row
    // (a card losing all its upgrades at once) all show.
    private void OnRowShrunkForGain()
    {
        ShowIcons();
        iconScale = Card is { UpgradeCount: >= 5 } ? justCrowdedIconScale : 1;
        iconRowScale.To(1, iconRowSeconds, Ease.OutBack);
    }

    internal void OnLostUpgrade(Upgrade upgrade) => iconRowScale.To(0, iconRowSeconds, Ease.InBack, 0, onRowShrunkForLoss);

    private void OnRowShrunkForLoss()
    {
        ShowIcons();
        iconScale = Card is { UpgradeCount: > 4 } ? crowdedIconScale : 1;
        iconRowScale.To(1, iconRowSeconds);
    }
}
