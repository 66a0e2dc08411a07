using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// One card of the deck in a card list: its piece small, its upgrade icons beside it, and a highlight. In
/// the deck list it shows while the card waits in the deck; in the discard list while it lies on the
/// discard pile. Pointing at it shows the card's tooltip. Sizes in virtual pixels, times in seconds.
/// </summary>
public sealed class ListCardView
{
    public const float pieceSize = 32;
    public const float iconStep = 24;
    public const float height = 36;
    public const float gap = 4;
    public const float growSeconds = 0.5f;
    public const float highlightSeconds = 0.1f;
    public const float iconRowSeconds = 0.2f;

    private const float piecePixelScale = 2;
    private const float iconPixelScale = 2;

    private readonly ViewContext context;
    private readonly SpriteView piece;
    private readonly SpriteView[] icons;
    private readonly Glide widthScale = new(0);
    private readonly Glide highlight = new(0);
    private readonly Glide iconRowScale = new(1);
    private readonly Action onHidden;
    private readonly Action onRowShrunk;
    private readonly Action onRowShrunkForGain;
    private Views? views;

    public ListCardView(ViewContext context, CardListView list, int serial)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        CardListView = list ?? throw new ArgumentNullException(nameof(list));
        piece = new SpriteView(context.Sprites, "", piecePixelScale);
        icons = new SpriteView[CardView.iconSprites.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = new SpriteView(context.Sprites, CardView.iconSprites[i], iconPixelScale);
        }
        onHidden = () => IsActive = false;
        onRowShrunk = OnRowShrunk;
        onRowShrunkForGain = OnRowShrunkForGain;
        Element = new UiElement($"{list.Mode} card {serial}") { order = ViewLayers.PointerOrder(ViewLayer.Hud, 20), visible = false };
        Element.PointerEntered += (_, _) => OnPointerEnter();
        Element.PointerExited += (_, _) => OnPointerExit();
        context.Ui.Register(Element);
    }

    public Card? Card { get; private set; }

    public CardListView CardListView { get; }

    public ListMode Mode { get; private set; }

    public UiElement Element { get; }

    /// <summary>In the list (shown, or shrinking away).</summary>
    public bool IsActive { get; private set; }

    /// <summary>0 (no width) to 1.</summary>
    public float WidthScale => widthScale.Value;

    /// <summary>The highlight's opacity, 0 to 1.</summary>
    public float Highlight => highlight.Value;

    /// <summary>Where the highlight is heading, or is.</summary>
    public float HighlightTarget => highlight.Target;

    public string PieceSprite => piece.Sprite;

    public Color PieceTint => piece.Visual.color;

    public bool IsIconShown(Upgrade upgrade) => icons[(int)upgrade].Visual.visible;

    /// <summary>The entry's width at full size: the piece and its icons.</summary>
    public float FullWidth => pieceSize + (ShownIcons * iconStep) * iconRowScale.Value;

    /// <summary>The room it takes in the list now.</summary>
    public float Width => FullWidth * widthScale.Value;

    /// <summary>The top left corner, placed by the list.</summary>
    public Vector2 Position { get; set; }

    private int ShownIcons
    {
        get
        {
            var shown = 0;
            for (var i = 0; i < icons.Length; i++)
            {
                shown += icons[i].Visual.visible ? 1 : 0;
            }
            return shown;
        }
    }

    /// <summary>The tint of a piece on the lists' dark panel: shogi pieces white, or red once promoted; chess pieces as drawn.</summary>
    public static Color TintInList(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.gameType == GameType.Shogi && piece.demotesTo is not null ? Palette.red : Palette.white;
    }

    public void Bind(Views views, Card card, ListMode mode)
    {
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        Card = card ?? throw new ArgumentNullException(nameof(card));
        Mode = mode;
        Represent();
        if (mode == ListMode.Decklist)
        {
            IsActive = true;
            Element.visible = true;
            widthScale.Set(1);
            card.Reshuffled += Show;
            card.Drawn += Hide;
            card.Hovered += OnHovered;
            card.Unhovered += OnUnhovered;
        }
        else
        {
            IsActive = false;
            widthScale.Set(0);
            card.Discarded += Show;
            card.Reshuffled += Hide;
        }
        card.Promoted += Represent;
        card.Demoted += Represent;
        card.GainedUpgrade += OnGainedUpgrade;
        card.LostUpgrade += OnLostUpgrade;
    }

    /// <summary>Shows the card as it is now: the piece's small sprite and tint, and the icons of its upgrades.</summary>
    public void Represent()
    {
        if (Card is null)
        {
            return;
        }
        piece.SetSprite(Card.piece.smallSprite);
        piece.Visual.color = TintInList(Card.piece);
        ShowIcons();
    }

    /// <summary>The highlight fades out (a shop tile holding this card's upgrade is pointed at no more).</summary>
    public void OnUnhovered() => highlight.To(0, highlightSeconds);

    /// <summary>Takes the highlight away at once.</summary>
    public void ClearHighlight() => highlight.Set(0);

    public void Show()
    {
        highlight.To(0, highlightSeconds);
        IsActive = true;
        Element.visible = true;
        widthScale.To(1, growSeconds);
    }

    public void Hide()
    {
        highlight.To(0, highlightSeconds);
        Element.visible = false;
        widthScale.To(0, growSeconds, Ease.Linear, 0, onHidden);
    }

    public void Update(float deltaSeconds)
    {
        widthScale.Advance(deltaSeconds);
        highlight.Advance(deltaSeconds);
        iconRowScale.Advance(deltaSeconds);
        var position = Position;
        Element.bounds = new UiRect(position.X, position.Y, Width, height);
    }

    /// <summary>Draws the entry faded by its list's <paramref name="alpha"/>.</summary>
    public void Draw(float alpha)
    {
        var ws = widthScale.Value;
        if (!IsActive || ws <= 0.001f)
        {
            return;
        }
        var position = Position;
        if (highlight.Value > 0.002f)
        {
            var glow = Palette.gold with { A = (byte)Math.Clamp(200 * highlight.Value * alpha, 0, 255) };
            Raylib.DrawRectangleRec(new Rectangle(position.X - 2, position.Y, Width + 4, height), glow);
        }
        var p = piece.Visual;
        p.position = new Vector2(position.X + pieceSize * ws / 2, position.Y + height / 2);
        p.scale = new Vector2(ws, 1);
        p.alpha = alpha;
        piece.Draw();
        var x = position.X + pieceSize * ws;
        var step = iconStep * iconRowScale.Value * ws;
        var order = Velmorrick.Card.upgradesInDisplayOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var icon = icons[(int)order[i]];
            if (!icon.Visual.visible)
            {
                continue;
            }
            icon.Visual.position = new Vector2(x + step / 2, position.Y + height / 2);
            icon.Visual.scale = new Vector2(iconRowScale.Value * ws, 1);
            icon.Visual.alpha = alpha;
            icon.Draw();
            x += step;
        }
    }

    private void ShowIcons()
    {
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i].Visual.visible = Card is not null && Card.HasUpgrade((Upgrade)i);
        }
    }

    private void OnHovered() => highlight.To(1, highlightSeconds);

    private void OnGainedUpgrade(Upgrade upgrade)
    {
        if (Mode == ListMode.Decklist)
        {
            highlight.To(0, highlightSeconds);
        }
        iconRowScale.To(0, iconRowSeconds, Ease.Linear, 0, onRowShrunkForGain);
    }

    private void OnLostUpgrade(Upgrade upgrade) => iconRowScale.To(0, iconRowSeconds, Ease.InBack, 0, onRowShrunk);

    private void OnRowShrunkForGain()
    {
        ShowIcons();
        iconRowScale.To(1, iconRowSeconds, Ease.OutBack);
    }

    private void OnRowShrunk()
    {
        ShowIcons();
        iconRowScale.To(1, iconRowSeconds);
    }

    private void OnPointerEnter()
    {
        if (Card is null || views is null)
        {
            return;
        }
        views.tooltipView.Show(Card.TooltipText);
        highlight.To(1, highlightSeconds);
    }

    private void OnPointerExit()
    {
        views?.tooltipView.Hide();
        highlight.To(0, highlightSeconds);
    }
}
