using System.Text.Json;

namespace Velmorrick;

/// <summary>Numbers with a fraction, such as an enemy kind's mana cost.</summary>
internal sealed partial class RecordReader
{
    public float RequireFloat(string field, float min, float max)
    {
        var value = Require(field);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw Error(field, $"expected a number, found {Describe(value)}");
        }
        if (number < min || number > max)
        {
            throw Error(field, $"{value.GetRawText()} is out of range: it must lie between {min} and {max}");
        }
        return (float)number;
    }

    /// <summary>A whole number that may be left out, then <paramref name="fallback"/>.</summary>
    public int OptionalInt(string field, int min, int max, int fallback) =>
        Has(field) ? RequireInt(field, min, max) : fallback;
}
