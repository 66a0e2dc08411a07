namespace Velmorrick;

/// <summary>Stepping through a list of choices with wrap-around, as the settings screens do.</summary>
public static class ChoiceCycle
{
    /// <summary>
    /// The entry after (or before) the one at <paramref name="position"/>, wrapping around; a position of -1
    /// (the current choice is not in the list) steps to the first entry, or backwards to the second-to-last.
    /// An empty list has no next entry: false, and nothing changes.
    /// </summary>
    public static bool TryStep<T>(IReadOnlyList<T> choices, int position, bool forwards, out T next)
    {
        if (choices.Count == 0)
        {
            next = default!;
            return false;
        }

        var index = (position + (forwards ? 1 : -1)) % choices.Count;
        next = choices[index < 0 ? index + choices.Count : index];
        return true;
    }
}
