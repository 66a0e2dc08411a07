using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Offsets from a unit, in a fixed order: which tiles an enemy attacks or may step to. A
/// closed family of kinds, each fixing its offsets in code; content only picks a kind.
/// Patterns know nothing of blocking: a rook pattern reaches past units in the way.
/// </summary>
public abstract class TargetPattern : IEnumerable<GridVector>
{
    /// <summary>The offsets in their fixed order.</summary>
    protected abstract IReadOnlyList<GridVector> Targets { get; }

    /// <summary>Walks the offsets without an object per walk: enemies read their patterns on every step and every announcement.</summary>
    public Enumerator GetEnumerator() => new(Targets);

    IEnumerator<GridVector> IEnumerable<GridVector>.GetEnumerator() => Targets.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => Targets.GetEnumerator();

    /// <summary>Every (x, y) with both in [-range, range], x outer and y inner, that <paramref name="keep"/> accepts.</summary>
    protected static GridVector[] Square(int range, Func<int, int, bool> keep)
    {
        var offsets = new List<GridVector>();
        for (int x = -range; x <= range; x++)
        {
            for (int y = -range; y <= range; y++)
            {
                if (keep(x, y))
                {
                    offsets.Add(new GridVector(x, y));
                }
            }
        }
        return offsets.ToArray();
    }

    /// <summary>The offsets of one walk, in order.</summary>
    public struct Enumerator
    {
        private readonly IReadOnlyList<GridVector> targets;
        private int index;

        internal Enumerator(IReadOnlyList<GridVector> targets)
        {
            this.targets = targets;
            index = -1;
        }

        public readonly GridVector Current => targets[index];

        public bool MoveNext() => ++index < targets.Count;
    }
}
