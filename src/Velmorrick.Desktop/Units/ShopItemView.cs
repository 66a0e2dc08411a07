using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// A ware of the shop on its tile: its goods (drawn by each kind) over its price in gold, with one of the
/// coin pictures chosen at random. The price shows gold while the hero can pay it and red while he cannot,
/// changing over 0.1 s; prices in lives have no presentation. Bought (struck from some direction) the ware
/// shrinks away with the purchase sound; cleared unbought, it shrinks silently.
/// </summary>
public abstract class ShopItemView : UnitView
{
    /// <summary>In seconds.</summary>
    public const float costFadeSeconds = 0.1f;
    public const float shrinkSeconds = 0.3f;

    public const float costFontSize = 20;

    /// <summary>In virtual pixels from the tile's centre: the goods above, the price below.</summary>
    public const float goodsLift = -14;
    public const float priceDrop = 31;

    /// <summary>In virtual pixels: the price's plate, as high as its text needs between these, so it keeps under the goods and on the tile.</summary>
    public const float plateHeight = 26;
    public const float tallestPlate = 32;

    // In virtual pixels: the plate's room above and below its text.
    private const float plateMargin = 3;

    /// <summary>In degrees: the turns of the coin pictures a ware may show.</summary>
    public static readonly float[] coinTurns = [0, -15, 15];

    private readonly TextView affordableCost;
    private readonly TextView unaffordableCost;
    private readonly SpriteView coin;
    private readonly Action<Unit, GridVector> onGotDamaged;
    private readonly Action onAffordabilityChanged;
    private readonly Action onRemoved;
    private readonly Action recycle;
    private ShopItem? item;
    private TweenHandle costFade;
    private Func<float>? getRedness;
    private Action<float>? setRedness;

    /// <summary>0 shows the price in gold, 1 in red.</summary>
    private float redness;

    protected ShopItemView(ViewContext context)
        : base(context)
    {
        var priceBox = new Vector2(0, tallestPlate - plateMargin);
        affordableCost = new TextView(context, costFontSize, 0, Palette.gold) { FitBox = priceBox };
        unaffordableCost = new TextView(context, costFontSize, 0, Palette.red) { FitBox = priceBox };
        coin = new SpriteView(context.Sprites, "icons/gold", 2);
        onGotDamaged = OnGotDamaged;
        onAffordabilityChanged = () => FadeCost(isAffordable: item?.IsAffordable ?? true, costFadeSeconds);
        onRemoved = () => ShrinkAway(isBought: false);
        recycle = Recycle;
    }

    public string purchaseSound = UnitCues.purchase;

    /// <summary>The price shown, empty for a price in lives.</summary>
    public string CostText { get; private set; } = "";

    /// <summary>The colour the price shows or is turning to: gold while affordable, red while not.</summary>
    public Color CostColor { get; private set; } = Palette.gold;

    /// <summary>Which of <see cref="coinTurns"/> the ware's coin shows.</summary>
    public int CoinVariant { get; private set; }

    /// <summary>Shrinking away, bought or cleared.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Bought by the hero (rather than cleared).</summary>
    public bool WasBought { get; private set; }

    protected override bool IsInFront => false;

    public override void Reset()
    {
        base.Reset();
        costFade.Kill();
        costFade = default;
        IsLeaving = false;
        WasBought = false;
        redness = 0;
        CostColor = Palette.gold;
    }

    /// <summary>The ware left the board: if it has not begun to leave by itself, it shrinks silently.</summary>
    public override void Exit()
    {
        if (!IsLeaving && item is not null)
        {
            ShrinkAway(isBought: false);
        }
    }

    public override void Draw()
    {
        if (!Body.visible || Body.alpha <= 0.002f)
        {
            return;
        }
        var alpha = Body.alpha * Pose.alpha;
        DrawGoods(Body.position + Pose.position + new Vector2(0, goodsLift), Pose.scale, alpha);
        if (affordableCost.Text.Length == 0 || Pose.scale.X <= 0.01f)
        {
            return;
        }
        // The price on a dark plate at the tile's foot, so gold and red both read on light and dark tiles.
        var centre = Body.position + new Vector2(0, priceDrop);
        var scale = Pose.scale;
        var text = affordableCost.Size * scale;
        var coinWidth = coin.Size.X * scale.X;
        var width = coinWidth + 4 * scale.X + text.X;
        var high = Math.Clamp(affordableCost.Size.Y + plateMargin, plateHeight, tallestPlate) * scale.Y;
        var plate = new Rectangle(centre.X - width / 2 - 6 * scale.X, centre.Y - high / 2, width + 12 * scale.X, high);
        var dark = Palette.dark;
        Raylib.DrawRectangleRounded(plate, 0.5f, 4, new Color(dark.R, dark.G, dark.B, (byte)(210 * alpha)));
        var left = centre.X - width / 2;
        coin.Visual.position = new Vector2(left + coinWidth / 2, centre.Y);
        coin.Visual.scale = scale;
        coin.Visual.alpha = alpha;
        coin.Visual.rotation = coinTurns[CoinVariant];
        coin.Draw();
        var textAt = new Vector2(left + coinWidth + 4 * scale.X, centre.Y - text.Y / 2);
        DrawCost(affordableCost, textAt, scale, alpha * (1 - redness));
        DrawCost(unaffordableCost, textAt, scale, alpha * redness);
    }

    protected override Color RestingColor() => Palette.white;

    /// <summary>Draws the ware's goods centred on <paramref name="centre"/>.</summary>
    protected abstract void DrawGoods(Vector2 centre, Vector2 scale, float alpha);

    protected override void OnBind(Unit unit)
    {
        item = (ShopItem)unit;
        IsLeaving = false;
        WasBought = false;
        CoinVariant = context.CosmeticRandom.Next(coinTurns.Length);
        var cost = item.Unit == CostUnit.Gold ? item.Cost.ToString(CultureInfo.InvariantCulture) : "";
        CostText = cost;
        affordableCost.Text = cost.Length > 0 ? "<b>" + cost + "</b>" : "";
        unaffordableCost.Text = affordableCost.Text;
        FadeCost(item.IsAffordable, 0);
        item.GotDamaged += onGotDamaged;
        item.BecameAffordable += onAffordabilityChanged;
        item.BecameUnaffordable += onAffordabilityChanged;
        item.GotRemoved += onRemoved;
    }

    protected override void OnUnbind(Unit unit)
    {
        var ware = (ShopItem)unit;
        ware.GotDamaged -= onGotDamaged;
        ware.BecameAffordable -= onAffordabilityChanged;
        ware.BecameUnaffordable -= onAffordabilityChanged;
        ware.GotRemoved -= onRemoved;
        item = null;
    }

    private void FadeCost(bool isAffordable, float seconds)
    {
        CostColor = isAffordable ? Palette.gold : Palette.red;
        costFade.Kill();
        costFade = default;
        var target = isAffordable ? 0f : 1f;
        if (seconds <= 0)
        {
            redness = target;
            return;
        }
        costFade = context.Tweener.To(getRedness ??= () => redness, setRedness ??= r => redness = r, target, seconds);
    }

    /// <summary>Being struck from a direction is the purchase; the board's own clearing strikes from nowhere.</summary>
    private void OnGotDamaged(Unit unit, GridVector direction) => ShrinkAway(isBought: direction != GridVector.Zero);

    private void ShrinkAway(bool isBought)
    {
        if (IsLeaving)
        {
            return;
        }
        IsLeaving = true;
        WasBought = isBought;
        if (isBought)
        {
            context.Sounds.Play(purchaseSound);
        }
        Unbind();
        context.Tweener.Kill(Pose);
        context.Tweener.ScaleTo(Pose, Vector2.Zero, shrinkSeconds).OnComplete(recycle);
    }

    private static void DrawCost(TextView text, Vector2 at, Vector2 scale, float alpha)
    {
        if (alpha <= 0.002f)
        {
            return;
        }
        // The text scales round its own centre; its box is placed so that the scaled text starts at the coin.
        var size = text.Size;
        text.Visual.position = at - (size - size * scale) / 2;
        text.Visual.scale = scale;
        text.Visual.alpha = alpha;
        text.Draw();
    }
}
