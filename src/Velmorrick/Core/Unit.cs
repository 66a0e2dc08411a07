using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Anything that stands on a tile: the hero, enemies, the shop's wares. Placing and moving
/// leave the old tile, enter the new one, then fire the unit's own event and
/// <see cref="ChangedPosition"/>, so listeners of the latter see the board already updated.
/// </summary>
public abstract partial class Unit
{
    protected readonly Game game;
    protected bool isTooltipDirty = true;
    protected string tooltipText = "";

    protected Unit(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
    }

    public event Action<Tile>? Moved;
    public event Action<Tile>? Placed;
    public event Action? ChangedPosition;
    public event Action<Unit, GridVector>? GotDamaged;

    /// <summary>"PlayerType/...", "EnemyType/..." or the id a shop gives its ware.</summary>
    public abstract string Id { get; }

    /// <summary>False while the unit cannot be targeted (an immune enemy, a ware the hero cannot afford).</summary>
    public bool IsVulnerable { get; protected set; } = true;

    /// <summary>The tile last placed on or moved to; kept after the unit leaves the board.</summary>
    public Tile? Tile { get; private set; }

    public bool IsTooltipDirty => isTooltipDirty;

    public string TooltipText => isTooltipDirty ? BuildTooltip() : tooltipText;

    public void MarkTooltipDirty() => isTooltipDirty = true;

    /// <summary>
    /// An attack on this unit. <paramref name="direction"/> is the step from the attacker
    /// towards the unit; the hero reads it as the attacker's position instead.
    /// <paramref name="isDirectHit"/> is false for splash.
    /// </summary>
    public abstract void GetAttacked(GridVector direction, bool isDirectHit);

    /// <summary>Puts the unit on a tile, leaving the one it stood on if any.</summary>
    public void Place(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        Tile?.GetExited(this);
        Tile = tile;
        tile.GetEntered(this);
        Placed?.Invoke(tile);
        ChangedPosition?.Invoke();
    }

    /// <summary>Moves the unit; a unit never placed is placed instead (firing Placed, not Moved).</summary>
    public virtual void Move(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (Tile == null)
        {
            Place(tile);
            return;
        }
        Tile.GetExited(this);
        Tile = tile;
        tile.GetEntered(this);
        Moved?.Invoke(tile);
        ChangedPosition?.Invoke();
    }

    /// <summary>The unit is struck; the base only reports it.</summary>
    public virtual void GetDamaged(GridVector direction) => InvokeGotDamaged(direction);

    /// <summary>Builds the tooltip, stores it in <see cref="tooltipText"/> and clears the stale flag.</summary>
    public abstract string BuildTooltip();

    protected void InvokeGotDamaged(GridVector direction) => GotDamaged?.Invoke(this, direction);
}
