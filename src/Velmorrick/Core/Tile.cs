using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// One square of the board: at most one unit, the attacks announced on it by each attacker,
/// and the blight lying on it. Every change fires an event for the board view.
/// </summary>
public sealed partial class Tile
{
    private readonly Game game;
    // Each attacker announcing here with its count, in the order they first announced: a few at most, so a
    // short array, made at the first announced attack and doubled when full, stands in for a dictionary.
    private (Unit Source, int Count)[] attacks = Array.Empty<(Unit, int)>();
    private int attackerCount;
    private AttackSourceCounts? attackSources;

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
    public IReadOnlyDictionary<Unit, int> AttackSources => attackSources ??= new AttackSourceCounts(this);

    public int Blights { get; private set; }

    /// <summary>The hits a unit standing here is about to take: every announced attack plus every blight.</summary>
    public int Damage
    {
        get
        {
            // A plain loop: the views read this for every marked tile while attacks are shown, and
            // summing through LINQ boxed the dictionary's enumerator each time.
            int hits = Blights;
            for (int i = 0; i < attackerCount; i++)
            {
                hits += attacks[i].Count;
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
        int index = IndexOfAttacker(source);
        if (index >= 0)
        {
            attacks[index].Count++;
        }
        else
        {
            if (attackerCount == attacks.Length)
            {
                Array.Resize(ref attacks, Math.Max(2, attacks.Length * 2));
            }
            attacks[attackerCount++] = (source, 1);
        }
        AttackSourceAdded?.Invoke(source);
    }

    /// <summary>Takes back one attack of <paramref name="source"/>, which must have one here.</summary>
    public void RemoveAttack(Unit source)
    {
        ArgumentNullException.ThrowIfNull(source);
        int index = IndexOfAttacker(source);
        if (index < 0)
        {
            throw new InvalidOperationException($"{source.Id} has no attack on tile {Position} to remove.");
        }
        if (--attacks[index].Count == 0)
        {
            attackerCount--;
            Array.Copy(attacks, index + 1, attacks, index, attackerCount - index);
            attacks[attackerCount] = default;
        }
        AttackSourceRemoved?.Invoke(source);
    }

    private int IndexOfAttacker(Unit source)
    {
        for (int i = 0; i < attackerCount; i++)
        {
            if (ReferenceEquals(attacks[i].Source, source))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Forgets every announced attack at once, without an event (a copied fight laid anew).</summary>
    private void ClearAttacks()
    {
        Array.Clear(attacks, 0, attackerCount);
        attackerCount = 0;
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

    /// <summary>The announced attacks of a tile by attacker, read through the tile's own array, in the order the attackers first announced.</summary>
    private sealed class AttackSourceCounts(Tile tile) : IReadOnlyDictionary<Unit, int>
    {
        public int Count => tile.attackerCount;

        public IEnumerable<Unit> Keys => this.Select(pair => pair.Key);

        public IEnumerable<int> Values => this.Select(pair => pair.Value);

        public int this[Unit key] => TryGetValue(key, out int count) ? count : throw new KeyNotFoundException($"{key?.Id} has no attack on tile {tile.Position}.");

        public bool ContainsKey(Unit key) => TryGetValue(key, out _);

        public bool TryGetValue(Unit key, out int value)
        {
            ArgumentNullException.ThrowIfNull(key);
            int index = tile.IndexOfAttacker(key);
            value = index >= 0 ? tile.attacks[index].Count : 0;
            return index >= 0;
        }

        public IEnumerator<KeyValuePair<Unit, int>> GetEnumerator()
        {
            for (int i = 0; i < tile.attackerCount; i++)
            {
                yield return new KeyValuePair<Unit, int>(tile.attacks[i].Source, tile.attacks[i].Count);
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
