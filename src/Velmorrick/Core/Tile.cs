using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// One square of the board: at most one unit, the attacks announced on it by each attacker,
/// and the blight lying on it. Every change fires an event for the board view.
/// </summary>
public sealed partial class Tile
{
    private readonly Game game;
    private readonly Dictionary<Unit, int> attackSources = new();

    public Tile(Game game, GridVector position)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        Position = position;
    }

    public event Action<Unit>? AttackSourceAdded;
    public event Action<Unit>? AttackSourceRemoved;
    public event Action<Unit>? UnitEntered;
    public event Action<Unit>? UnitExited;
    public event Action<bool>? BlightAdded;
    public event Action? BlightRemoved;

    public Game Game => game;

    public GridVector Position { get; }

    /// <summary>The unit standing here; changed only by <see cref="GetEntered"/> and <see cref="GetExited"/>.</summary>
    public Unit? Unit { get; private set; }

    /// <summary>How many announced attacks of each attacker land here; an attacker is listed only while its count is at least 1.</summary>
    public IReadOnlyDictionary<Unit, int> AttackSources => attackSources;

    public int Blights { get; private set; }

    /// <summary>The hits a unit standing here is about to take: every announced attack plus every blight.</summary>
    public int Damage
    {
        get
        {
            // A plain loop: the views read this for every marked tile while attacks are shown, and
            // summing through LINQ boxed the dictionary's enumerator each time.
            int hits = Blights;
            foreach (var count in attackSources.Values)
            {
                hits += count;
            }
            return hits;
        }
    }

    /// <summary>Set by the tutorial while the hero may not move here.</summary>
    public bool IsTutorialLocked { get; set; }

    /// <summary>Counts one more attack of <paramref name="source"/>; fires on every call.</summary>
    public void AddAttack(Unit source)
    {
        ArgumentNullException.ThrowIfNull(source);
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(attackSources, source, out _)++;
        AttackSourceAdded?.Invoke(source);
    }

    /// <summary>Takes back one attack of <paramref name="source"/>, which must have one here.</summary>
    public void RemoveAttack(Unit source)
    {
        if (!attackSources.TryGetValue(source, out int count))
        {
            throw new InvalidOperationException($"{source.Id} has no attack on tile {Position} to remove.");
        }
        if (count <= 1)
        {
            attackSources.Remove(source);
        }
        else
        {
            attackSources[source] = count - 1;
        }
        AttackSourceRemoved?.Invoke(source);
    }

    /// <summary>The unit now stands here; whoever stood here before is overwritten without an event.</summary>
    public void GetEntered(Unit unit)
    {
        Unit = unit;
        UnitEntered?.Invoke(unit);
    }

    /// <summary>The unit leaves, if it is the one standing here; otherwise nothing happens.</summary>
    public void GetExited(Unit unit)
    {
        if (Unit != unit)
        {
            return;
        }
        Unit = null;
        UnitExited?.Invoke(unit);
    }

    /// <summary>Adds one blight; <paramref name="emitExtra"/> asks the view for an extra burst of particles.</summary>
    public void AddBlight(bool emitExtra)
    {
        Blights++;
        BlightAdded?.Invoke(emitExtra);
    }

    public void RemoveBlight()
    {
        if (Blights == 0)
        {
            return;
        }
        Blights--;
        BlightRemoved?.Invoke();
    }

    /// <summary>Removes every blight, one event each; each handler sees the count already lowered.</summary>
    public void RemoveAllBlight()
    {
        while (Blights > 0)
        {
            Blights--;
            BlightRemoved?.Invoke();
        }
    }

    public override string ToString() => $"Tile {Position}";
}
