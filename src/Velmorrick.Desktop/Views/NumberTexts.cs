using System.Globalization;

namespace Velmorrick.Desktop;

/// <summary>
/// The texts of the small whole numbers the views show (counts, gold, charges), each made once and kept,
/// so that a count that changes makes no new string.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 up to this one (not included) are kept; others are made each time.</summary>
    public const int kept = 1000;

    private static readonly string?[] texts = new string?[kept];

    // Two threads making the same text at once make equal strings: either may be kept.
    public static string Of(int number) =>
        number is >= 0 and < kept
            ? texts[number] ??= number.ToString(CultureInfo.InvariantCulture)
            : number.ToString(CultureInfo.InvariantCulture);
}
