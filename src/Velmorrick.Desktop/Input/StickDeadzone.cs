using System.Globalization;
using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// A stick's dead zone: a deflection below <see cref="Min"/> reads as none, one above <see cref="Max"/>
/// as full, and the range between is stretched to 0 … 1 keeping the direction. Written in the action map
/// as "stickDeadzone" or "stickDeadzone(min=0.2,max=0.9)".
/// </summary>
public readonly record struct StickDeadzone(float Min, float Max)
{
    public const string name = "stickDeadzone";
    public const float defaultMin = 0.125f;
    public const float defaultMax = 0.925f;

    public static StickDeadzone Default => new(defaultMin, defaultMax);

    public Vector2 Apply(Vector2 value)
    {
        var length = value.Length();
        if (length < Min || length <= 0)
        {
            return Vector2.Zero;
        }
        var stretched = Math.Clamp((length - Min) / Math.Max(1e-6f, Max - Min), 0, 1);
        return value / length * stretched;
    }

    /// <summary>Reads a processor list of the action map: empty, or one dead zone with optional parameters.</summary>
    /// <exception cref="FormatException">An unknown processor or parameter, or a bad number.</exception>
    public static StickDeadzone? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        var trimmed = text.Trim();
        var open = trimmed.IndexOf('(', StringComparison.Ordinal);
        var processor = open < 0 ? trimmed : trimmed[..open];
        if (!string.Equals(processor, name, StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"\"{processor}\" is not a processor this game knows; the one it knows is {name}.");
        }
        var result = Default;
        if (open < 0)
        {
            return result;
        }
        if (!trimmed.EndsWith(')'))
        {
            throw new FormatException($"The processor \"{trimmed}\" does not close its parameters.");
        }
        foreach (var parameter in trimmed[(open + 1)..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = parameter.Split('=', StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                || number < 0 || number > 1)
            {
                throw new FormatException($"The parameter \"{parameter}\" of {name} is not NAME=NUMBER with a number from 0 to 1.");
            }
            result = parts[0].ToLowerInvariant() switch
            {
                "min" => result with { Min = number },
                "max" => result with { Max = number },
                _ => throw new FormatException($"{name} has no parameter \"{parts[0]}\"; it has min and max."),
            };
        }
        return result.Min < result.Max ? result : throw new FormatException($"{name}'s min must lie below its max in \"{trimmed}\".");
    }
}
