/*
 * Shows one unit by turning its events into tweens on a single shared visual, Body, which Draw
 * copies onto the shadow, figure, badge and price each frame. Bind subscribes to the unit and pops
 * the view in; Exit unsubscribes, fades it out and then hands it to the board's pool for its kind.
 * Moves wait in a queue that WalkNext empties one tile at a time, while a placement drops the
 * queue and jumps. A view that has exited is left hidden at zero opacity, and Bind restores
 * neither, so Reset has to run before it is bound again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>What a <see cref="SimpleUnitView"/> shows.</summary>
public enum SimpleUnitKind
{
    /// <summary>
    /// Placed at the front of its row, and has no pool to return to after its exit.
    /// </summary>
    Hero,
    Enemy,
    /// <summary>
    /// Drawn as a ware, like LifeItem: smaller, raised and with a price below.
    /// </summary>
    UpgradeItem,
    LifeItem,
}

/// <summary>
/// A plain view of a unit: its figure on a shadow, placed in its row, walking to each tile in turn,
/// tinted red while it threatens the pointed tile and gold while immune, lunging at the hero when it
/// strikes, fading when it leaves. Shop wares show their piece or life with the price under it.
/// </summary>
public sealed class SimpleUnitView : IUnitView
{
    /// <summary>In seconds.</summary>
    public const float walkSeconds = 0.3f;
    public const float popSeconds = 0.3f;
    public const float tintSeconds = 0.2f;
    public const float exitSeconds = 0.4f;

    /// <summary>In seconds from the start of the lunge until its hit lands.</summary>
    public const double strikeSeconds = 0.15;

    private readonly ViewContext context;
    private readonly SimpleUnitKind kind;
    private readonly SpriteView figure;
    private readonly SpriteView shadow;
    private readonly SpriteView badge;
    private readonly TextView price;
    private readonly Queue<Tile> moveSequence = new();

    // Walks are tweens of their own, so placing the unit stops a walk without stopping its pop or tint.
    private readonly object walkKey = new();
    /// <summary>
    /// Kept after Exit, because ReturnToPool still needs the board's rows and pools once the fade
    /// has ended.
    /// </summary>
    private BoardView? board;
    /// <summary>
    /// Null before Bind and again from Exit on; RestingColor and OnAffordabilityChanged read it, so
    /// Bind sets it before calling them.
    /// </summary>
    private Unit? unit;
    /// <summary>
    /// True from the start of a walk until an arrival finds the queue empty; OnMoved relies on it
    /// to avoid starting two walks at once.
    /// </summary>
    private bool isWalking;
    /// <summary>
    /// Remembered so that a change of immunity during the highlight keeps the red tint.
    /// </summary>
    private bool isHighlighted;

    public SimpleUnitView(ViewContext context, SimpleUnitKind kind)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        this.kind = kind;
        figure = new SpriteView(context.Sprites, "");
        shadow = new SpriteView(context.Sprites, "tiles/shadow");
        badge = new SpriteView(context.Sprites, "", 3);
        price = new TextView(context, 22, ScreenLayout.tileSize, Palette.gold, TextAlign.Center);
    }

    public Unit? Unit => unit;

    public Visual Body { get; } = new();

    public SimpleUnitKind Kind => kind;

    /// <summary>The figure shown, as "SHEET/NAME".</summary>
    public string Sprite => figure.Sprite;

    /// <summary>Tiles still to be walked to.</summary>
    public int QueuedMoves => moveSequence.Count;

    /// <summary>
    /// Both tween keys are killed before the values are set; a tween still running would overwrite
    /// them on its next step.
    /// </summary>
    public void Reset()
    {
        context.Tweener.Kill(Body);
        context.Tweener.Kill(walkKey);
        Body.position = Vector2.Zero;
        Body.scale = Vector2.One;
        Body.rotation = 0;
        Body.color = Palette.white;
        Body.alpha = 1;
        Body.visible = true;
        moveSequence.Clear();
        isWalking = false;
        isHighlighted = false;
    }

    public void Bind(BoardView boardView, Unit shown)
    {
        board = boardView ?? throw new ArgumentNullException(nameof(boardView));
        unit = shown ?? throw new ArgumentNullException(nameof(shown));
        figure.SetSprite(FigureOf(shown));
        badge.SetSprite(shown is UpgradeItem item ? UpgradeSprite(item.Upgrade) : "");
        shown.Placed += OnPlaced;
        shown.Moved += OnMoved;
        if (shown is Enemy enemy)
        {
            enemy.BecameImmune += OnVulnerabilityChanged;
            enemy.BecameVulnerable += OnVulnerabilityChanged;
        }
        if (shown is ShopItem ware)
        {
            ware.BecameAffordable += OnAffordabilityChanged;
            ware.BecameUnaffordable += OnAffordabilityChanged;
            // The events report changes only, so the first price text is written here.
            OnAffordabilityChanged();
        }
        // A unit that already stands on a tile was placed before the subscription above, so its
        // placement is replayed by hand.
        if (shown.Tile is { } tile)
        {
            OnPlaced(tile);
        }
        Body.color = shown.IsVulnerable || shown is ShopItem ? Palette.white : Palette.gold;
        // Starts at nothing; OutBack overshoots full size slightly before settling on it.
        Body.scale = Vector2.Zero;
        context.Tweener.ScaleTo(Body, Vector2.One, popSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// A second call finds no unit and does nothing, so the view is not returned to the pool twice.
    /// </summary>
    public void Exit()
    {
        var shown = unit;
        if (shown is null)
        {
            return;
        }
        // Detached before the fade, so that later events of the unit cannot move or tint a view on
        // its way out.
        Unsubscribe(shown);
        unit = null;
        context.Tweener.Kill(Body);
        context.Tweener.Kill(walkKey);
        context.Tweener.Fade(Body, 0, exitSeconds).OnComplete(ReturnToPool);
    }

    /// <summary>
    /// The flag is stored first because RestingColor reads it: on gives red, off gives the white or
    /// gold that fits the unit now.
    /// </summary>
    public void SetAttackSourceHighlight(bool isHighlighted)
    {
        this.isHighlighted = isHighlighted;
        context.Tweener.ColorTo(Body, RestingColor(), tintSeconds);
    }

    /// <summary>
    /// Calls strike at once, not when the hit lands: with the started lunge as a routine to wait
    /// on, or with null when there is no game or either side stands on no tile. Both positions are
    /// read here, before the delay, so a later move does not turn the lunge.
    /// </summary>
    public void HandOverAttack(double delaySeconds, Action<Routine?> strike)
    {
        ArgumentNullException.ThrowIfNull(strike);
        var game = board?.game;
        if (game is null || unit?.Tile is not { } from || game.Player?.Tile is not { } to)
        {
            strike(null);
            return;
        }
        strike(game.Start(Lunge(delaySeconds, from.Position, to.Position)));
    }

    public void Draw()
    {
        if (!Body.visible || Body.alpha <= 0.002f || figure.Sprite.Length == 0)
        {
            return;
        }
        // The parts' visuals are overwritten from Body in every drawn frame, so a tween has to
        // target Body to have a lasting effect.
        shadow.Visual.position = Body.position;
        shadow.Visual.scale = Body.scale;
        shadow.Visual.alpha = Body.alpha;
        shadow.Draw();
        var isWare = kind is SimpleUnitKind.UpgradeItem or SimpleUnitKind.LifeItem;
        var v = figure.Visual;
        // Screen y grows downwards, so subtracting 12 raises a ware's figure above its tile's
        // centre, away from the price.
        v.position = Body.position - (isWare ? new Vector2(0, 12) : Vector2.Zero);
        v.scale = Body.scale * (isWare ? 0.75f : 1);
        v.rotation = Body.rotation;
        v.color = Body.color;
        v.alpha = Body.alpha;
        figure.Draw();
        if (badge.Sprite.Length > 0)
        {
            badge.Visual.position = Body.position + new Vector2(28, 16);
            badge.Visual.scale = Body.scale;
            badge.Visual.alpha = Body.alpha;
            badge.Draw();
        }
        if (isWare && price.Text.Length > 0)
        {
            // A text's position is the top left of its box, which is one tile wide here; half a
            // tile to the left centres it on the unit.
            price.Visual.position = Body.position + new Vector2(-ScreenLayout.tileSize / 2, ScreenLayout.tileSize * 0.18f);
            price.Visual.alpha = Body.alpha;
            price.Visual.scale = Body.scale;
            price.Draw();
        }
    }

    /// <summary>The figure's sprite: the character's, the enemy kind's, the ware's piece or a life.</summary>
    public static string FigureOf(Unit unit) => unit switch
    {
        Player hero => hero.Type.ViewTemplate,
        Enemy enemy => enemy.Type.Sprite,
        UpgradeItem item => item.Card.piece.largeSprite,
        LifeItem => "icons/life-filled",
        _ => "",
    };

    private static string UpgradeSprite(Upgrade upgrade) => upgrade switch
    {
        Upgrade.Cantrip => "upgrades/cantrip",
        Upgrade.Shield => "upgrades/shield",
        Upgrade.DiagonalSplash => "upgrades/splash-diagonal",
        Upgrade.OrthogonalSplash => "upgrades/splash-orthogonal",
        Upgrade.Purify => "upgrades/purify",
        _ => "",
    };

    /// <summary>
    /// Red outranks the rest while highlighted. Gold is left for an immune unit that is no ware; a
    /// view without a unit rests at white.
    /// </summary>
    private Color RestingColor()
    {
        if (isHighlighted)
        {
            return Palette.red;
        }
        return unit is null || unit.IsVulnerable || unit is ShopItem ? Palette.white : Palette.gold;
    }

    /// <summary>
    /// Serves both events, since RestingColor reads the unit's present state instead of being told
    /// which one fired.
    /// </summary>
    private void OnVulnerabilityChanged() => context.Tweener.ColorTo(Body, RestingColor(), tintSeconds);

    private void OnAffordabilityChanged()
    {
        if (unit is not ShopItem ware)
        {
            return;
        }
        // The invariant culture keeps the number's format the same under every system language.
        var cost = ware.Cost.ToString(CultureInfo.InvariantCulture);
        var icon = ware.Unit == CostUnit.Gold ? "<sprite=\"icons\" name=\"gold\">" : "<sprite=\"icons\" name=\"life-filled\">";
        var colour = ware.IsAffordable ? "" : "<color=#EE4266>";
        // At a cost of 12, an affordable ware shows 12 and the icon; otherwise only the 12 is
        // wrapped in the colour tag and the icon stays outside it.
        price.Text = ware.IsAffordable ? cost + icon : colour + cost + "</color>" + icon;
    }

    /// <summary>
    /// Drops queued tiles and kills the walk before setting the position, or the running tween
    /// would drag the unit back to its old path.
    /// </summary>
    private void OnPlaced(Tile tile)
    {
        moveSequence.Clear();
        isWalking = false;
        context.Tweener.Kill(walkKey);
        Body.position = ScreenLayout.TileCentre(tile.Position);
        board?.PlaceInRow(this, tile, atFront: kind == SimpleUnitKind.Hero);
    }

    /// <summary>Moves are walked one after another: the second starts when the first arrives.</summary>
    private void OnMoved(Tile tile)
    {
        moveSequence.Enqueue(tile);
        // Three moves raised together start one walk and leave two tiles queued; the arrivals
        // follow at about 0.3, 0.6 and 0.9 seconds.
        if (!isWalking)
        {
            WalkNext();
        }
    }

    /// <summary>
    /// Runs again on completion of each walk, until the queue is empty and the next OnMoved has to
    /// start it anew.
    /// </summary>
    private void WalkNext()
    {
        if (!moveSequence.TryDequeue(out var tile))
        {
            isWalking = false;
            return;
        }
        isWalking = true;
        // The row changes when the walk starts, not on arrival, so the view is already ordered
        // with the row it is heading for.
        board?.PlaceInRow(this, tile, atFront: kind == SimpleUnitKind.Hero);
        context.Tweener.MoveTo(Body, ScreenLayout.TileCentre(tile.Position), walkSeconds).SetEase(Ease.OutQuadratic)
            .SetTarget(walkKey).OnComplete(WalkNext);
    }

    /// <summary>
    /// A negative delay counts as none. With a delay of 0.2 the routine ends about 0.35 seconds
    /// after its start, when the hit lands.
    /// </summary>
    private IEnumerator Lunge(double delaySeconds, GridVector from, GridVector to)
    {
        yield return CachedWaits.Seconds(Math.Max(0, delaySeconds));
        var direction = ScreenLayout.ToScreenDirection(to - from);
        // Normalizing a zero vector would give NaN and spoil Body's position; with equal positions
        // the direction stays zero instead.
        if (direction.LengthSquared() > 0)
        {
            direction = Vector2.Normalize(direction);
        }
        // The punch works through a getter and setter, so Body is named as its target to let
        // Kill(Body) in Exit and Reset stop it.
        context.Tweener.Punch(() => Body.position, p => Body.position = p, direction * 40, 0.3f, 1, 0).SetTarget(Body);
        yield return CachedWaits.Seconds(strikeSeconds);
    }

    /// <summary>
    /// Mirrors the subscriptions in Bind. One added there needs its counterpart here, or a reused
    /// view would still answer to its former unit.
    /// </summary>
    private void Unsubscribe(Unit shown)
    {
        shown.Placed -= OnPlaced;
        shown.Moved -= OnMoved;
        if (shown is Enemy enemy)
        {
            enemy.BecameImmune -= OnVulnerabilityChanged;
            enemy.BecameVulnerable -= OnVulnerabilityChanged;
        }
        if (shown is ShopItem ware)
        {
            ware.BecameAffordable -= OnAffordabilityChanged;
            ware.BecameUnaffordable -= OnAffordabilityChanged;
        }
    }

    /// <summary>
    /// Completes the exit fade. The view leaves the rows before it is pushed, so a pooled view is
    /// not still listed under its old tile.
    /// </summary>
    private void ReturnToPool()
    {
        Body.visible = false;
        if (board is null)
        {
            return;
        }
        board.RemoveFromRows(this);
        var pool = kind switch
        {
            SimpleUnitKind.Enemy => board.EnemyViewPool,
            SimpleUnitKind.UpgradeItem => board.UpgradeItemViewPool,
            SimpleUnitKind.LifeItem => board.LifeItemViewPool,
            _ => null,
        };
        // A hero's view has no pool and is simply let go.
        pool?.Push(this);
    }
}

/// <summary>Makes <see cref="SimpleUnitView"/>s for every kind of unit.</summary>
public sealed class SimpleUnitViewFactory(ViewContext context) : IUnitViewFactory
{
    /// <summary>
    /// The player is not needed yet: Bind picks the figure from the unit it is given.
    /// </summary>
    public IUnitView CreatePlayerView(Player player) => new SimpleUnitView(context, SimpleUnitKind.Hero);

    public IUnitView CreateEnemyView() => new SimpleUnitView(context, SimpleUnitKind.Enemy);

    public IUnitView CreateUpgradeItemView() => new SimpleUnitView(context, SimpleUnitKind.UpgradeItem);

    public IUnitView CreateLifeItemView() => new SimpleUnitView(context, SimpleUnitKind.LifeItem);
}
