using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The hero's hand: one <see cref="CardView"/> per card, the newest first (on the left), with the choice
/// of a card by the pointer, the number keys, the gamepad's shoulders and the mouse wheel. The chosen card
/// marks its targets in gold; a gold tile then plays it through <see cref="PlayCurrentCard"/>. While no
/// card is chosen, the card under the pointer previews its moves in white.
/// </summary>
public sealed partial class HandView : IHandView, IDrawable, IFrameUpdate
{
    /// <summary>In seconds: the shoulder hints fade in with the first card and out with the last.</summary>
    public const float shoulderHintFadeSeconds = 0.2f;

    /// <summary>
    /// Card views made with the hand, before any deal: two hands' worth and more, since a discarded hand
    /// shrinks away while the next is drawn, so that the first turns of a fight make none.
    /// </summary>
    public const int cardViewsMadeAhead = 12;

    private readonly ViewContext context;
    private readonly IHandInput input;
    private readonly TemplatePool<CardView> cardViewPool;
    private readonly List<CardView> cardsLayout = [];
    private readonly List<CardView> cardViews = [];
    private readonly List<CardView> allCardViews = [];
    private readonly Dictionary<Card, CardEventRelay> relays = [];
    private int madeCardViews;
    private bool isSparkHintShown;

    public HandView(ViewContext context, IHandInput input)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        cardViewPool = new TemplatePool<CardView>(MakeCardView);
        var ahead = new CardView[cardViewsMadeAhead];
        for (var i = 0; i < ahead.Length; i++)
        {
            ahead[i] = MakeCardView();
        }
        // The pool gives back the last pushed first: the first card drawn still gets the first view.
        for (var i = ahead.Length - 1; i >= 0; i--)
        {
            cardViewPool.Push(ahead[i]);
        }
        gamepadL = new ShoulderHint(context, "LB");
        gamepadR = new ShoulderHint(context, "RB");
        gamepadHints = [gamepadL.Visual, gamepadR.Visual];
        input.SelectCard += OnSelectCard;
        input.SelectNextCard += SelectNextCard;
        input.SelectPreviousCard += SelectPreviousCard;
        input.SelectNextOrPreviousCard += OnSelectNextOrPreviousCard;
        context.Layers.Add(ViewLayer.Hand, this);
        context.Updates.Add(this);
    }

    /// <summary>The enemies with spark traits show that a cantrip would set them off.</summary>
    public event Action? SparkHintTelegraphed;

    /// <summary>The spark hint is over.</summary>
    public event Action? SparkHintCleared;

    public Game? Game { get; private set; }

    public Player? Player { get; private set; }

    public Views? Views { get; private set; }

    public BoardView? BoardView => Views?.boardView;

    /// <summary>The chosen card: its targets are marked gold and can be played on.</summary>
    public CardView? CardViewBeingShown { get; set; }

    /// <summary>The card under the pointer while none is chosen: its targets are shown white.</summary>
    public CardView? CardViewBeingPreviewed { get; set; }

    /// <summary>The cards in the hand's layout, newest first, those shrinking away after a discard included.</summary>
    public IReadOnlyList<CardView> CardsLayout => cardsLayout;

    /// <summary>The hand's cards in layout order (those still shrinking away left out): what the number keys choose from.</summary>
    public IReadOnlyList<CardView> CardViews => cardViews;

    /// <summary>The gamepad's shoulder buttons beside the hand: they choose the previous and the next card.</summary>
    public readonly ShoulderHint gamepadL;
    public readonly ShoulderHint gamepadR;

    /// <summary>What shows only to gamepad players who want button hints.</summary>
    public readonly List<Visual> gamepadHints;

    /// <summary>Pointer input reaches the cards; off once the run is lost.</summary>
    public readonly TranslucencyGroup group = new();

    /// <summary>The spark hint is shown (between <see cref="TelegraphSparkHint"/> and <see cref="ClearSparkHint"/>).</summary>
    public bool IsSparkHintShown => isSparkHintShown;

    public void Bind(Game game, Views views)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        Views = views ?? throw new ArgumentNullException(nameof(views));
        Player = game.Player ?? throw new InvalidOperationException("The hand is bound once the hero exists.");
        Player.DrewSomeCard += OnDrewSomeCard;
        Player.DiscardedSomeCard += OnDiscardedSomeCard;
        Player.ActivatedAction += OnActivatedAction;
        game.SwappingFloor += () => CardViewBeingShown = null;
        game.StartedFloor += PrepareCards;
        game.LostGame += OnLostGame;
        UpdateGamepadHints();
        input.InputMethodSwapped += UpdateGamepadHints;
        game.Settings.ShowGamepadHintsChanged += _ => UpdateGamepadHints();
    }

    /// <summary>
    /// Chooses the card at <paramref name="index"/> of <see cref="CardViews"/>, after clearing every other
    /// selection; a card already chosen stays chosen. Only while the hero accepts input; any index outside
    /// the hand does nothing.
    /// </summary>
    public void Select(int index)
    {
        if (Player is not { IsAcceptingInput: true } || index < 0 || index >= cardViews.Count)
        {
            return;
        }
        var view = cardViews[index];
        Views?.DeselectEverything();
        view.Select();
    }

    /// <summary>Plays the chosen card on <paramref name="targetTile"/>; in the shop the card stays chosen and marks its targets from the hero's new tile.</summary>
    public void PlayCurrentCard(Tile targetTile)
    {
        var view = CardViewBeingShown;
        if (view?.Card is not { } card || Player is null || Game is null)
        {
            return;
        }
        Player.PlayCard(card, targetTile);
        view.HideTiles();
        if (Game.State == GameState.Shopping)
        {
            view.ShowTiles();
            return;
        }
        view.HideCard();
        CardViewBeingShown = null;
        CardViewBeingPreviewed = null;
    }

    /// <summary>Lowers the chosen card and takes its marks away, if a card is chosen.</summary>
    public void DeselectCard()
    {
        if (CardViewBeingShown is not { } shown)
        {
            return;
        }
        shown.HideCard();
        shown.HideTiles();
        CardViewBeingShown = null;
    }

    /// <summary>Recounts the hand: the enabled card views of the layout, in layout order.</summary>
    public void UpdateCardViews()
    {
        cardViews.Clear();
        for (var i = 0; i < cardsLayout.Count; i++)
        {
            if (cardsLayout[i].IsEnabled)
            {
                cardViews.Add(cardsLayout[i]);
            }
        }
    }

    /// <summary>When some enemy would answer a cantrip with a spark, tells the enemies' views and starts the hint's sound.</summary>
    public void TelegraphSparkHint()
    {
        if (Game?.EnemyManager is not { SparkHintNeeded: true })
        {
            return;
        }
        isSparkHintShown = true;
        SparkHintTelegraphed?.Invoke();
        (context.Sounds as IViewSoundLoops)?.StartLoop(HandSoundCues.sparkHint);
    }

    /// <summary>Ends the spark hint and lets its sound fade out.</summary>
    public void ClearSparkHint()
    {
        isSparkHintShown = false;
        SparkHintCleared?.Invoke();
        (context.Sounds as IViewSoundLoops)?.StopLoop(HandSoundCues.sparkHint);
    }

    /// <summary>Puts a drawn card's view first in the layout.</summary>
    internal void AddAsFirstChild(CardView view)
    {
        cardsLayout.Remove(view);
        cardsLayout.Insert(0, view);
    }

    internal void RemoveChild(CardView view) => cardsLayout.Remove(view);

    /// <summary>The relay of the card's events to its view, made the first time the card is drawn.</summary>
    internal CardEventRelay RelayFor(Card card)
    {
        if (!relays.TryGetValue(card, out var relay))
        {
            relay = new CardEventRelay(card);
            relays.Add(card, relay);
        }
        return relay;
    }

    /// <summary>A card view whose card left the hand is chosen or previewed no more.</summary>
    internal void Forget(CardView view)
    {
        if (CardViewBeingShown == view)
        {
            CardViewBeingShown = null;
        }
        if (CardViewBeingPreviewed == view)
        {
            CardViewBeingPreviewed = null;
        }
    }

    private CardView MakeCardView()
    {
        var view = new CardView(context, this, ++madeCardViews);
        view.Element.group = group;
        allCardViews.Add(view);
        return view;
    }

    /// <summary>
    /// Makes, while the floor opens, what the hero's cards need in the fight: their tooltips, so that the first
    /// hover of a card finds its text made (a card that changes, by an upgrade or a promotion, makes it again
    /// at its next hover), and the relays of their events, so that the first deal of a card makes none.
    /// </summary>
    private void PrepareCards()
    {
        if (Player is null)
        {
            return;
        }
        Prepare(Player.Deck);
        Prepare(Player.Hand);
        Prepare(Player.Discarded);
    }

    private void Prepare(List<Card> cards)
    {
        foreach (var card in cards)
        {
            if (card.IsTooltipDirty)
            {
                card.BuildTooltip();
            }
            RelayFor(card);
        }
    }

    private void OnDrewSomeCard(Card card)
    {
        if (Game is null || Views is null || Player is null)
        {
            return;
        }
        var view = cardViewPool.Pop();
        view.SetPool(cardViewPool);
        view.Bind(Game, Views, card);
        if (Player.Hand.Count < 2)
        {
            gamepadL.FadeTo(1, shoulderHintFadeSeconds);
            gamepadR.FadeTo(1, shoulderHintFadeSeconds);
        }
    }

    private void OnDiscardedSomeCard(Card card)
    {
        if (Player is { Hand.Count: 0 })
        {
            gamepadL.FadeTo(0, shoulderHintFadeSeconds);
            gamepadR.FadeTo(0, shoulderHintFadeSeconds);
        }
    }

    private void OnActivatedAction()
    {
        if (CardViewBeingPreviewed is { } previewed)
        {
            previewed.HideCard();
            previewed.HideTiles();
        }
        if (CardViewBeingShown is { } shown)
        {
            shown.HideCard();
            shown.HideTiles();
        }
        CardViewBeingPreviewed = null;
        CardViewBeingShown = null;
    }

    private void OnLostGame()
    {
        group.blocksPointer = false;
        group.interactable = false;
    }

    private void UpdateGamepadHints()
    {
        var shown = input.IsGamepadInUse && (Game?.Settings.ShowGamepadHints ?? false);
        for (var i = 0; i < gamepadHints.Count; i++)
        {
            gamepadHints[i].visible = shown;
        }
    }
}
