using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The deck list or the discard list in the right column: a heading with the pile's icon, name and count,
/// and one <see cref="ListCardView"/> per card of the hero's deck, of which those in the pile show, in
/// rows that wrap. Pointing at the heading explains the pile. Sizes in virtual pixels.
/// </summary>
public sealed class CardListView : IBoundView, IDrawable, IFrameUpdate
{
    public const float headingHeight = 30;
    public const float headingFontSize = 20;
    public const float rowGap = 4;

    private const float headingIconPixelScale = 2;

    // In virtual pixels: where the heading's name begins, and the room kept after it for the count.
    private const float headingTextLeft = 30;
    private const float countRoom = 60;

    private readonly ViewContext context;
    private readonly UiRect area;
    private readonly List<ListCardView> entries = [];
    private readonly SpriteView headingIcon;
    private readonly TextView headingText;
    private readonly TextView countText;
    private readonly string titlePhrase;

    /// <param name="area">Where the heading and the entries go.</param>
    /// <param name="titlePhrase">The phrase of the pile's name; its description is the phrase followed by "Description".</param>
    public CardListView(ViewContext context, ListMode mode, UiRect area, string iconSprite, string titlePhrase)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        Mode = mode;
        this.area = area;
        this.titlePhrase = titlePhrase;
        headingIcon = new SpriteView(context.Sprites, iconSprite, headingIconPixelScale);
        // One line at every text size, leaving room for the count after it.
        headingText = new TextView(context, headingFontSize, 0, Palette.light) { FitBox = new Vector2(area.Width - headingTextLeft - countRoom, 0) };
        countText = new TextView(context, headingFontSize, 0, Palette.gold);
        Info = new InfoView(context, mode + " info", titlePhrase, new UiRect(area.X, area.Y, area.Width, headingHeight));
        Info.Element.group = group;
        context.Layers.Add(ViewLayer.Hud, this);
        context.Updates.Add(this);
    }

    public ListMode Mode { get; }

    /// <summary>The list's opacity and whether it takes the pointer, for views that hide it (the tutorial hides the discard pile).</summary>
    public readonly TranslucencyGroup group = new();

    /// <summary>The entries, one per card of the deck, in decklist order.</summary>
    public IReadOnlyList<ListCardView> Entries => entries;

    /// <summary>The heading, which explains the pile when pointed at.</summary>
    public InfoView Info { get; }

    /// <summary>How many entries show now (those shrinking away left out).</summary>
    public int ShownCount
    {
        get
        {
            var shown = 0;
            for (var i = 0; i < entries.Count; i++)
            {
                shown += entries[i].IsActive && entries[i].Element.visible ? 1 : 0;
            }
            return shown;
        }
    }

    public void Bind(Game game, Views views)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(views);
        var player = game.Player ?? throw new InvalidOperationException("The card lists are bound once the hero exists.");
        Info.Bind(views);
        // The whole deck: nothing has been drawn when a run binds its views.
        foreach (var card in player.Decklist)
        {
            var entry = new ListCardView(context, this, entries.Count + 1);
            entry.Element.group = group;
            entry.Bind(views, card, Mode);
            game.FinishedShopping += entry.ClearHighlight;
            entries.Add(entry);
        }
    }

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        var x = area.X;
        var y = area.Y + headingHeight;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var w = entry.Width;
            if (w > 0 && x > area.X && x + w > area.X + area.Width)
            {
                x = area.X;
                y += ListCardView.height + rowGap;
            }
            entry.Position = new Vector2(x, y);
            entry.Update(dt);
            if (w > 0)
            {
                x += w + ListCardView.gap * entry.WidthScale;
            }
        }
    }

    public void Draw()
    {
        var alpha = group.EffectiveAlpha;
        if (alpha <= 0.002f)
        {
            return;
        }
        headingIcon.Visual.alpha = alpha;
        headingText.Visual.alpha = alpha;
        countText.Visual.alpha = alpha;
        headingIcon.Visual.position = new Vector2(area.X + 12, area.Y + headingHeight / 2);
        headingIcon.Draw();
        headingText.Text = context.Translate(titlePhrase);
        headingText.Visual.position = new Vector2(area.X + headingTextLeft, area.Y + (headingHeight - headingText.Size.Y) / 2);
        headingText.Draw();
        var count = ShownCount;
        countText.Text = NumberTexts.Of(count);
        countText.Visual.position = new Vector2(headingText.Visual.position.X + headingText.Size.X + 10, headingText.Visual.position.Y);
        countText.Draw();
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Draw(alpha);
        }
    }
}
