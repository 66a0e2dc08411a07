using System.Numerics;
using Raylib_cs;
using Velmorrick.Goodies;

namespace Velmorrick.Desktop;

/// <summary>
/// The base of every unit's view on the board (the hero, enemies, shop wares): the figure on its shadow,
/// placed in the row container of its tile, walking the tiles of its moves one after another, tinted red
/// while it is the source of the pointed tile's attacks and gold while immune.
/// <para>
/// <see cref="Body"/> is where the unit stands, its tint and its opacity; the board moves and fades it.
/// <see cref="Pose"/> rides on it: the figure's offset (punches and lunges), scale (pops and beats) and turn.
/// </para>
/// </summary>
public abstract class UnitView : IUnitView
{
    /// <summary>In seconds.</summary>
    public const float walkSeconds = 0.3f;
    public const float tintSeconds = 0.2f;
    public const float popSeconds = 0.3f;

    protected readonly ViewContext context;
    protected readonly SpriteView image;
    private readonly SpriteView shadow;
    // Room for a few steps from the start, so the first walk of a pooled view makes no garbage.
    private readonly Queue<Tile> moveSequence = new(4);
    private readonly Action walkNext;
    private TweenHandle walk;
    private TweenHandle tint;
    private BoardStage? boardStage;
    private bool isHighlighted;

    protected UnitView(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        image = new SpriteView(context.Sprites, "");
        shadow = new SpriteView(context.Sprites, "tiles/shadow");
        walkNext = WalkNext;
    }

    public Unit? Unit { get; private set; }

    public Visual Body { get; } = new();

    /// <summary>The figure's offset from <see cref="Body"/>, its scale and turn.</summary>
    public Visual Pose { get; } = new();

    /// <summary>The figure shown, as "SHEET/NAME".</summary>
    public string Sprite => image.Sprite;

    /// <summary>Tiles still to be walked after the one being walked to.</summary>
    public int QueuedMoves => moveSequence.Count;

    /// <summary>The tile the figure is walking to, or null while it stands.</summary>
    public Tile? WalkingTo { get; private set; }

    /// <summary>Highlighted as the source of the pointed tile's attacks.</summary>
    public bool IsHighlighted => isHighlighted;

    protected IUnitStage? Stage { get; private set; }

    /// <summary>The hero stands at the front of his row, everyone else at the back.</summary>
    protected abstract bool IsInFront { get; }

    public void Bind(BoardView board, Unit unit)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (boardStage?.Board != board)
        {
            boardStage = new BoardStage(board);
        }
        Bind(boardStage, unit);
    }

    /// <summary>Starts showing <paramref name="unit"/> on <paramref name="stage"/>, popping in.</summary>
    public void Bind(IUnitStage stage, Unit unit)
    {
        Stage = stage ?? throw new ArgumentNullException(nameof(stage));
        Unit = unit ?? throw new ArgumentNullException(nameof(unit));
        unit.Placed += OnPlaced;
        unit.Moved += OnMoved;
        image.SetSprite(FigureOf(unit));
        OnBind(unit);
        Body.color = RestingColor();
        Enter();
        // Enemies and wares are announced before they are placed (a reused enemy still names its old
        // tile then); the hero may already stand on his.
        if (unit is Player && unit.Tile is { } tile)
        {
            OnPlaced(tile);
        }
    }

    /// <summary>Makes the view as new before it shows another unit.</summary>
    public virtual void Reset()
    {
        context.Tweener.Kill(Body);
        context.Tweener.Kill(Pose);
        tint.Kill();
        walk.Kill();
        tint = default;
        walk = default;
        Body.position = Vector2.Zero;
        Body.color = Palette.white;
        Body.alpha = 1;
        Body.visible = true;
        Pose.position = Vector2.Zero;
        Pose.scale = Vector2.One;
        Pose.rotation = 0;
        Pose.alpha = 1;
        moveSequence.Clear();
        WalkingTo = null;
        isHighlighted = false;
    }

    public abstract void Exit();

    public void SetAttackSourceHighlight(bool isHighlighted)
    {
        this.isHighlighted = isHighlighted;
        TintToRest();
    }

    /// <summary>Only enemies strike; any other view lets the hit land at once.</summary>
    public virtual void HandOverAttack(double delaySeconds, Action<Routine?> strike)
    {
        ArgumentNullException.ThrowIfNull(strike);
        strike(null);
    }

    public virtual void Draw()
    {
        if (!Body.visible || Body.alpha <= 0.002f || image.Sprite.Length == 0)
        {
            return;
        }
        var s = shadow.Visual;
        // The shadow's picture fills a tile with the shade at its foot, so it is centred on the tile.
        s.position = Body.position;
        s.scale = Pose.scale;
        s.alpha = Body.alpha * Pose.alpha;
        shadow.Draw();
        DrawFigure();
    }

    /// <summary>How the figure comes onto the board: it pops up from nothing.</summary>
    protected virtual void Enter()
    {
        Pose.scale = Vector2.Zero;
        context.Tweener.ScaleTo(Pose, Vector2.One, popSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>The figure's sprite: the character's, the enemy kind's, the ware's.</summary>
    protected abstract string FigureOf(Unit unit);

    protected virtual void OnBind(Unit unit)
    {
    }

    protected virtual void OnUnbind(Unit unit)
    {
    }

    /// <summary>A step begins (enemies play their move sound).</summary>
    protected virtual void OnStepStarted(Tile tile)
    {
    }

    /// <summary>A step has ended on <paramref name="tile"/> (the hero lands).</summary>
    protected virtual void OnStepEnded(Tile tile)
    {
    }

    /// <summary>The unit was put on a tile.</summary>
    protected virtual void OnPlacedOn(Tile tile)
    {
    }

    /// <summary>White while the unit can be struck (or has gone), gold while it is immune.</summary>
    protected virtual Color RestingColor() => Unit is null || Unit.IsVulnerable ? Palette.white : Palette.gold;

    /// <summary>Red while highlighted as an attack source, else the resting colour, over 0.2 s.</summary>
    protected void TintToRest()
    {
        var color = isHighlighted ? Palette.red : RestingColor();
        tint.Kill();
        // Not targeted at the body: killing its walk or fade leaves the tint to finish.
        tint = context.Tweener.ColorTo(Body, color, tintSeconds).SetTarget(null);
    }

    /// <summary>Stops following the unit: no more moves or placements are shown.</summary>
    protected void Unbind()
    {
        if (Unit is not { } unit)
        {
            return;
        }
        unit.Placed -= OnPlaced;
        unit.Moved -= OnMoved;
        OnUnbind(unit);
        Unit = null;
    }

    /// <summary>Hidden, out of the rows and back in its pool.</summary>
    protected void Recycle()
    {
        Body.visible = false;
        moveSequence.Clear();
        walk.Kill();
        WalkingTo = null;
        if (Stage is { } stage)
        {
            stage.RemoveFromRows(this);
            stage.Recycle(this);
        }
    }

    protected void DrawFigure()
    {
        var v = image.Visual;
        v.position = Body.position + Pose.position;
        // A figure taller than a tile (a boss) keeps its feet where a tile's figure has them.
        var over = image.Size.Y - ScreenLayout.tileSize;
        if (over > 0)
        {
            v.position.Y -= over / 2 * Pose.scale.Y;
        }
        v.scale = Pose.scale;
        v.rotation = Pose.rotation;
        v.color = Body.color;
        v.alpha = Body.alpha * Pose.alpha;
        image.Draw();
    }

    /// <summary>A unit screen direction of a step on the board (zero for none).</summary>
    protected static Vector2 ScreenDirection(GridVector step)
    {
        var direction = ScreenLayout.ToScreenDirection(step);
        return direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
    }

    private void OnPlaced(Tile tile)
    {
        moveSequence.Clear();
        walk.Kill();
        walk = default;
        WalkingTo = null;
        Body.position = ScreenLayout.TileCentre(tile.Position);
        Stage?.PlaceInRow(this, tile, IsInFront);
        OnPlacedOn(tile);
    }

    /// <summary>Moves are walked one after another: the second starts when the first arrives.</summary>
    private void OnMoved(Tile tile)
    {
        moveSequence.Enqueue(tile);
        if (!walk.IsActive)
        {
            WalkNext();
        }
    }

    private void WalkNext()
    {
        if (WalkingTo is { } arrived)
        {
            WalkingTo = null;
            OnStepEnded(arrived);
        }
        if (!moveSequence.TryDequeue(out var tile))
        {
            walk = default;
            return;
        }
        WalkingTo = tile;
        Stage?.PlaceInRow(this, tile, IsInFront);
        OnStepStarted(tile);
        walk = context.Tweener.MoveTo(Body, ScreenLayout.TileCentre(tile.Position), walkSeconds).SetEase(Ease.OutQuadratic)
            .OnComplete(walkNext);
    }
}
