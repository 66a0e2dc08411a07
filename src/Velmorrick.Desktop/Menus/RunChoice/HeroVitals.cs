using System.Globalization;
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The foot of the hero panel: what the hero starts a run with, in the pictures the fight shows them
/// by: a heart per life, the cards in his hand, his moves a turn. Numbers only, so it reads the same in
/// every language; made when the hero is shown, so drawing allocates nothing.
/// </summary>
public sealed class HeroVitals
{
    /// <summary>Virtual pixels per art pixel of the icons (11 by 11).</summary>
    public const float pixelScale = 3;

    /// <summary>In virtual pixels: one icon and the gap after it, and the row's height.</summary>
    public const float step = 11 * pixelScale + 4;
    public const float height = 11 * pixelScale;

    /// <summary>The most hearts drawn one by one; more show as a heart and a count.</summary>
    public const int mostHearts = 6;

    private const float groupGap = 36;

    private readonly ViewContext context;
    private readonly SpriteView heart;
    private readonly SpriteView hand;
    private readonly SpriteView move;
    private readonly TextView handCount;
    private readonly TextView moveCount;
    private readonly TextView lifeCount;

    public HeroVitals(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        heart = new SpriteView(context.Sprites, "icons/life-filled", pixelScale);
        hand = new SpriteView(context.Sprites, "icons/deck", pixelScale);
        move = new SpriteView(context.Sprites, "icons/move", pixelScale);
        handCount = new TextView(context, 26, 0, Palette.white);
        moveCount = new TextView(context, 26, 0, Palette.white);
        lifeCount = new TextView(context, 26, 0, Palette.white);
    }

    public int Lives { get; private set; }

    public string HandText => handCount.Text;

    public string MovesText => moveCount.Text;

    public void Show(PlayerType type)
    {
        ArgumentNullException.ThrowIfNull(type);
        Lives = type.Lives;
        lifeCount.Text = Lives > mostHearts ? Lives.ToString(CultureInfo.InvariantCulture) : "";
        handCount.Text = type.HandSize.ToString(CultureInfo.InvariantCulture);
        moveCount.Text = type.Moves.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Draws the row centred on <paramref name="centre"/> (virtual pixels).</summary>
    public void Draw(Vector2 centre, float alpha)
    {
        if (Lives <= 0)
        {
            return;
        }
        var hearts = Lives > mostHearts ? 1 : Lives;
        var heartsWidth = hearts * step - 4 + (lifeCount.Text.Length > 0 ? lifeCount.Size.X + 8 : 0);
        var width = heartsWidth + groupGap + step + handCount.Size.X + groupGap + step + moveCount.Size.X;
        var x = centre.X - width / 2;
        for (var i = 0; i < hearts; i++)
        {
            Icon(heart, x, centre.Y, alpha);
            x += step;
        }
        if (lifeCount.Text.Length > 0)
        {
            x = Number(lifeCount, x + 4, centre.Y, alpha) + 4;
        }
        x += groupGap - 4;
        Icon(hand, x, centre.Y, alpha);
        x = Number(handCount, x + step, centre.Y, alpha) + groupGap;
        Icon(move, x, centre.Y, alpha);
        Number(moveCount, x + step, centre.Y, alpha);
    }

    private static void Icon(SpriteView icon, float left, float centreY, float alpha)
    {
        icon.Visual.position = new Vector2(left + height / 2, centreY);
        icon.Visual.alpha = alpha;
        icon.Draw();
    }

    /// <summary>Draws a count with its left edge at <paramref name="left"/>; returns where it ends.</summary>
    private static float Number(TextView count, float left, float centreY, float alpha)
    {
        count.Visual.position = new Vector2(left, centreY - count.Size.Y / 2);
        count.Visual.alpha = alpha;
        count.Draw();
        return left + count.Size.X;
    }
}
