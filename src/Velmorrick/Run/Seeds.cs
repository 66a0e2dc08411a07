using System.Globalization;
using System.Text;

namespace Velmorrick;

/// <summary>
/// Seeds a player can type or share: a number, a word hashed to a number, or the seed of the day.
/// Every function here gives the same answer on every machine, whatever its culture or clock.
/// </summary>
public static class Seeds
{
    /// <summary>The most characters a typed seed may have; longer texts are refused rather than cut.</summary>
    public const int maxLength = 32;

    // Mixed into the day's text so the daily seed differs from the seed of the same text typed by hand.
    private const string dailySalt = "Velmorrick daily ";

    /// <summary>
    /// Reads a typed seed: digits (an optional minus sign, within the 32-bit range, unsigned values
    /// above it wrapping round) are that number; any other text is hashed, ignoring case and the
    /// spaces around it. False for an empty or overlong text.
    /// </summary>
    public static bool TryParse(string? text, out int seed)
    {
        seed = 0;
        var trimmed = text?.Trim() ?? "";
        if (trimmed.Length == 0 || trimmed.Length > maxLength)
        {
            return false;
        }
        if (int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
        {
            return true;
        }
        if (uint.TryParse(trimmed, NumberStyles.None, CultureInfo.InvariantCulture, out var unsigned))
        {
            seed = unchecked((int)unsigned);
            return true;
        }
        seed = Hash(trimmed.ToLowerInvariant());
        return true;
    }

    /// <summary>The seed of a UTC calendar day: the same everywhere for one date, a different one the next day.</summary>
    public static int Daily(DateOnly utcDate) =>
        Hash(dailySalt + utcDate.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));

    /// <summary>The seed of the day that <paramref name="utcNow"/> falls in, by the UTC calendar.</summary>
    public static int Daily(DateTime utcNow) => Daily(DateOnly.FromDateTime(utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow));

    /// <summary>How a seed is shown and copied: its decimal digits, which <see cref="TryParse"/> reads back.</summary>
    public static string Format(int seed) => seed.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// FNV-1a over the UTF-8 bytes, then a final avalanche so that words differing in one letter
    /// land far apart.
    /// </summary>
    public static int Hash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        uint hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = unchecked((hash ^ b) * 16777619);
        }
        hash ^= hash >> 16;
        hash = unchecked(hash * 0x7feb352d);
        hash ^= hash >> 15;
        hash = unchecked(hash * 0x846ca68b);
        hash ^= hash >> 16;
        return unchecked((int)hash);
    }
}
