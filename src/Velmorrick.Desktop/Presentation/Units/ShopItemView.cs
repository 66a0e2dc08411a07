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

    public const float costFontSize = 24;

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
    private Tween? costFade;

    /// <summary>0 shows the price in gold, 1 in red.</summary>
    private float redness;

    protected ShopItemView(ViewContext context)
        : base(context)
    {
        affordableCost = new TextView(context, costFontSize, 0, Palette.gold);
        unaffordableCost = new TextView(context, costFontSize, 0, Palette.red);
        coin = new SpriteView(context.Sprites, "icons/gold", 3);
        onGotDamaged = OnGotDamaged;
        onAffordabilityChanged = () => FadeCost(isAffordable: item?.IsAffordable ?? true, costFadeSeconds);
        onRemoved = () => ShrinkAway(isBought: false);
        recycle = Recycle;
    }

    public string purchaseSound = UnitCues.purchase;

    /// <summary>The price shown, empty for a price in lives.</summary>
    public string CostText => affordableCost.Text;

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
        costFade?.Kill();
        costFade = null;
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
        DrawGoods(Body.position + Pose.position + new Vector2(0, -12), Pose.scale, Body.alpha * Pose.alpha);
        if (affordableCost.Text.Length == 0)
        {
            return;
        }
        var alpha = Body.alpha * Pose.alpha;
        var priceCentre = Body.position + new Vector2(0, ScreenLayout.tileSize * 0.3f);
        var size = affordableCost.Size * Pose.scale;
        var coinWidth = coin.Size.X * Pose.scale.X;
        var left = priceCentre.X - (coinWidth + 4 + size.X) / 2;
        coin.Visual.position = new Vector2(left + coinWidth / 2, priceCentre.Y);
        coin.Visual.scale = Pose.scale;
        coin.Visual.alpha = alpha;
        coin.Visual.rotation = coinTurns[CoinVariant];
        coin.Draw();
        var textAt = new Vector2(left + coinWidth + 4, priceCentre.Y - size.Y / 2);
        DrawCost(affordableCost, textAt, alpha * (1 - redness));
        DrawCost(unaffordableCost, textAt, alpha * redness);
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
        affordableCost.Text = cost;
        unaffordableCost.Text = cost;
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
        costFade?.Kill();
        costFade = null;
        var target = isAffordable ? 0f : 1f;
        if (seconds <= 0)
        {
            redness = target;
            return;
        }
        costFade = context.Tweener.To(() => redness, r => redness = r, target, seconds);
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

    private static void DrawCost(TextView text, Vector2 at, float alpha)
    {
        if (alpha <= 0.002f)
        {
            return;
        }
        text.Visual.position = at;
        text.Visual.alpha = alpha;
        text.Draw();
    }
}
