using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// One card in the hand: its face with the piece and the upgrade icons, lifted and outlined in gold while
/// chosen, lifted alone while the pointer previews it. It follows its card's draw, discard, promotion,
/// demotion and upgrades, and hands the choice of the card to <see cref="HandView"/>. Card views come
/// from the hand's pool and go back to it when their card leaves the hand.
/// </summary>
public sealed partial class CardView
{
    /// <summary>In virtual pixels: how far the outline (and the face riding on it) rises when lifted.</summary>
    public const float liftHeight = 20;

    /// <summary>In seconds.</summary>
    public const float liftSeconds = 0.1f;

    /// <summary>In seconds: the horizontal growth of a drawn card and the shrinking of a discarded one.</summary>
    public const float drawSeconds = 0.5f;

    private readonly ViewContext context;
    private readonly Action onShrunkAway;
    /// <summary>The tiles marked or previewed for the card, refilled on every showing.</summary>
    private readonly MoveMarkGroups moveMarks = new();
    private bool areTilesShown;

    public CardView(ViewContext context, HandView handView, int serial)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        HandView = handView ?? throw new ArgumentNullException(nameof(handView));
        onShrunkAway = OnShrunkAway;
        onPieceShrunkForPromotion = OnPieceShrunkForPromotion;
        onPieceShrunkForDemotion = OnPieceShrunkForDemotion;
        onRowShrunkForGain = OnRowShrunkForGain;
        onRowShrunkForLoss = OnRowShrunkForLoss;
        piece = new SpriteView(context.Sprites, "", piecePixelScale);
        icons = new SpriteView[iconSprites.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = new SpriteView(context.Sprites, iconSprites[i], iconPixelScale);
            icons[i].Visual.visible = false;
        }
        Element = new UiElement($"Card {serial}") { order = ViewLayers.PointerOrder(ViewLayer.Hand, 10), visible = false };
        Element.PointerEntered += (_, _) => OnPointerEnter();
        Element.PointerExited += (_, _) => OnPointerExit();
        Element.PointerClicked += (_, e) => OnPointerClick(e.Button);
        context.Ui.Register(Element);
    }

    /// <summary>The card shown, or null while the view waits in the pool.</summary>
    public Card? Card { get; private set; }

    public HandView HandView { get; }

    public BoardView? BoardView { get; private set; }

    public TemplatePool<CardView>? Pool { get; private set; }

    /// <summary>The control that takes the pointer over the card.</summary>
    public UiElement Element { get; }

    /// <summary>In the hand's layout (shown, or shrinking away).</summary>
    public bool IsActive { get; private set; }

    /// <summary>Counted among the hand's cards: from the draw until the discard.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The tile groups marked or previewed for this card, or null.</summary>
    public IReadOnlyList<IReadOnlyList<TileView>>? ShownTileViews => areTilesShown ? moveMarks : null;

    /// <summary>How far the card is lifted, 0 to <see cref="liftHeight"/>.</summary>
    public float Lift => lift.Value;

    /// <summary>0 (no width) to 1: grows when drawn, shrinks when discarded.</summary>
    public float WidthScale => widthScale.Value;

    /// <summary>Takes the card's events; the card's own <c>Drawn</c> then brings the view into the hand.</summary>
    public void Bind(Game game, Views views, Card card)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(views);
        Card = card ?? throw new ArgumentNullException(nameof(card));
        BoardView = views.boardView;
        HandView.RelayFor(card).Follow(this);
    }

    /// <summary>Set by the hand when the view is taken from its pool.</summary>
    public void SetPool(TemplatePool<CardView> pool) => Pool = pool;

    /// <summary>
    /// Chooses this card (a primary click on it, or <see cref="HandView.Select"/>), or, when it is already
    /// chosen, chooses none. Only while the hero accepts input.
    /// </summary>
    public void Select()
    {
        var hand = HandView;
        if (hand.Player is not { IsAcceptingInput: true } || Card is null)
        {
            return;
        }
        if (hand.CardViewBeingPreviewed is { } previewed && previewed != this)
        {
            previewed.HideCard();
            previewed.HideTiles();
        }
        var shown = hand.CardViewBeingShown;
        if (shown is not null)
        {
            shown.HideCard();
            shown.HideTiles();
        }
        if (shown == this)
        {
            hand.CardViewBeingShown = null;
            return;
        }
        ShowCard();
        ShowTiles();
        hand.CardViewBeingPreviewed = null;
        hand.CardViewBeingShown = this;
        if (Card.HasUpgrade(Upgrade.Cantrip))
        {
            hand.TelegraphSparkHint();
        }
    }

    /// <summary>Shows the card's tooltip (rebuilt when the card changed) in the tooltip panel.</summary>
    public void ShowTooltip()
    {
        if (Card is not null)
        {
            HandView.Views?.tooltipView.Show(Card.TooltipText);
        }
    }

    /// <summary>Lifts the card and turns its outline gold.</summary>
    public void ShowCard()
    {
        lift.To(liftHeight, liftSeconds);
        outlineColor.To(Palette.gold, liftSeconds);
    }

    /// <summary>Lowers the card, turns its outline back to white and clears the spark hint.</summary>
    public void HideCard()
    {
        lift.To(0, liftSeconds);
        outlineColor.To(Palette.white, liftSeconds);
        HandView.ClearSparkHint();
    }

    /// <summary>Marks in gold where the card can be played from the hero's tile, after taking away any marks it had.</summary>
    public void ShowTiles()
    {
        HideTiles();
        if (Card is not null && BoardView is not null)
        {
            BoardView.ShowPlayerMoves(Card, moveMarks);
            areTilesShown = true;
        }
    }

    /// <summary>Takes away the card's marks or preview, if any.</summary>
    public void HideTiles()
    {
        if (!areTilesShown)
        {
            return;
        }
        BoardView?.HidePlayerMoves(moveMarks);
        areTilesShown = false;
    }

    internal void OnDrawn()
    {
        IsEnabled = true;
        IsActive = true;
        Element.visible = true;
        Represent();
        HideTiles();
        lift.Set(0);
        outlineColor.Set(Palette.white);
        pieceScale.Set(1);
        iconRowScale.Set(1);
        widthScale.Set(0);
        widthScale.To(1, drawSeconds);
        HandView.AddAsFirstChild(this);
        HandView.UpdateCardViews();
        context.Sounds.Play(HandSoundCues.cardDrawn);
    }

    /// <summary>
    /// The card left the hand. The view lets go of the card's events at once, not when it has shrunk away:
    /// a cantrip can reshuffle the card just played and draw it again into a view of its own.
    /// </summary>
    internal void OnDiscarded()
    {
        IsEnabled = false;
        Element.visible = false;
        Unsubscribe();
        HandView.Forget(this);
        HideCard();
        HideTiles();
        widthScale.To(0, drawSeconds, Ease.Linear, 0, onShrunkAway);
        HandView.UpdateCardViews();
    }

    /// <summary>The discarded card has shrunk away: the view leaves the hand, forgets its card and waits in the pool.</summary>
    private void OnShrunkAway()
    {
        IsActive = false;
        HandView.RemoveChild(this);
        Card = null;
        Pool?.Push(this);
    }

    private void Unsubscribe()
    {
        if (Card is not { } card)
        {
            return;
        }
        HandView.RelayFor(card).Unfollow(this);
    }

    /// <summary>Advances the view's animations by the frame's time.</summary>
    public void Update(float deltaSeconds)
    {
        widthScale.Advance(deltaSeconds);
        lift.Advance(deltaSeconds);
        outlineColor.Advance(deltaSeconds);
        backgroundColor.Advance(deltaSeconds);
        pieceScale.Advance(deltaSeconds);
        iconRowScale.Advance(deltaSeconds);
    }
}
