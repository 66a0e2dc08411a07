namespace Velmorrick.Goodies;

/// <summary>
/// The random operations every part of the game uses. Rules draw from <c>Game.GameplayRandom</c>;
/// choices for looks only from <c>Game.CosmeticRandom</c>.
/// </summary>
public static class RandomExtensions
{
    /// <summary>An integer in [min, max), one draw.</summary>
    public static int RangeExclusive(this IRandomSource random, int min, int max) => random.NextInt(min, max);

    /// <summary>An integer in [min, max], one draw, also when min equals max.</summary>
    public static int RangeInclusive(this IRandomSource random, int min, int max)
    {
        if (max == int.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(max), "The inclusive upper bound must be below int.MaxValue.");
        }
        return random.NextInt(min, max + 1);
    }

    /// <summary>A real number in [0, 1), one draw.</summary>
    public static double Value(this IRandomSource random) => random.NextDouble();

    /// <summary>min + (max - min) times a real number in [0, 1), one draw.</summary>
    public static double Range(this IRandomSource random, double min, double max) => min + ((max - min) * random.NextDouble());

    /// <summary>A uniformly chosen element; one draw, also for a list of one element.</summary>
    public static T RandomElement<T>(this IReadOnlyList<T> list, IRandomSource random)
    {
        if (list.Count == 0)
        {
            throw new ArgumentException("Cannot choose from an empty list.", nameof(list));
        }
        return list[random.RangeExclusive(0, list.Count)];
    }

    /// <summary>
    /// A uniformly chosen element among those that <paramref name="match"/> accepts, with one draw over
    /// them in list order: the same element and the same draw as choosing from a list of the matches,
    /// without making that list. False, without a draw, when none matches.
    /// </summary>
    public static bool TryRandomMatch<T, TState>(this IReadOnlyList<T> list, TState state, Func<T, TState, bool> match, IRandomSource random, out T chosen)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(match);
        int matches = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (match(list[i], state))
            {
                matches++;
            }
        }
        if (matches == 0)
        {
            chosen = default!;
            return false;
        }
        int index = random.RangeExclusive(0, matches);
        for (int i = 0; ; i++)
        {
            if (match(list[i], state) && index-- == 0)
            {
                chosen = list[i];
                return true;
            }
        }
    }

    /// <summary>
    /// Shuffles in place: for i from the last index down to 1, swap element i with an
    /// element j drawn from [0, i). j never equals i, so every element leaves its place
    /// (a two-element list always swaps). Fewer than two elements: no draw.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, IRandomSource random)
    {
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = random.RangeExclusive(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A cosmetic choice: the only element of a one-element list comes without a draw.</summary>
    public static T CosmeticElement<T>(this IReadOnlyList<T> list, IRandomSource random)
    {
        if (list.Count == 1)
        {
            return list[0];
        }
        return list.RandomElement(random);
    }
}
