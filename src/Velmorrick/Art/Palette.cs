using System.Text.Json;
using Velmorrick.Goodies;

namespace Velmorrick.Art;

/// <summary>
/// The colours a sprite grid may use, each named by one letter. The palette file is a JSON object
/// mapping letters to [red, green, blue, opacity] arrays of integers from 0 to 255.
/// </summary>
public sealed class Palette
{
    /// <summary>The letter of a see-through pixel in every grid; it never names a colour.</summary>
    public const char transparentLetter = '.';

    /// <summary>Starts a comment line at the top of a sprite file, so it cannot name a colour either.</summary>
    public const char commentLetter = '#';

    private readonly Dictionary<char, Rgba> colors;

    private Palette(Dictionary<char, Rgba> colors)
    {
        this.colors = colors;
    }

    /// <summary>Every colour by its letter.</summary>
    public IReadOnlyDictionary<char, Rgba> Colors => colors;

    public bool TryGetColor(char letter, out Rgba color) => colors.TryGetValue(letter, out color);

    /// <summary>Reads a palette from its JSON text; a fault is refused with a message that names the file and the letter.</summary>
    public static Palette Load(string json, string nameForErrors = "palette.json")
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json);
            return FromJson(document.RootElement, nameForErrors);
        }
        catch (JsonException exception)
        {
            throw new ArtException($"{nameForErrors}: not valid JSON: {exception.Message}", exception);
        }
    }

    private static Palette FromJson(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ArtException($"{name}: the palette must be a JSON object mapping letters to [r, g, b, a] arrays");
        }

        var colors = new Dictionary<char, Rgba>();
        foreach (var property in root.EnumerateObject())
        {
            var letter = CheckLetter(property.Name, name);
            if (!colors.TryAdd(letter, ReadColor(property.Value, letter, name)))
            {
                throw new ArtException($"{name}: the letter '{letter}' is given twice");
            }
        }

        return new Palette(colors);
    }

    private static char CheckLetter(string key, string name)
    {
        if (key.Length != 1 || char.IsSurrogate(key[0]))
        {
            throw new ArtException($"{name}: the key \"{key}\" must be a single character");
        }

        var letter = key[0];
        if (letter == transparentLetter || letter == commentLetter || char.IsWhiteSpace(letter) || char.IsControl(letter))
        {
            throw new ArtException($"{name}: the key {PixelArt.Describe(letter)} cannot name a colour ('.' is see-through, '#' starts a comment)");
        }

        return letter;
    }

    private static Rgba ReadColor(JsonElement value, char letter, string name)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 4)
        {
            throw new ArtException($"{name}: the colour of '{letter}' must be an array of four integers [r, g, b, a]");
        }

        var channels = new byte[4];
        var index = 0;
        foreach (var channel in value.EnumerateArray())
        {
            if (channel.ValueKind != JsonValueKind.Number || !channel.TryGetInt32(out var number) || number is < 0 or > 255)
            {
                throw new ArtException($"{name}: the colour of '{letter}' has {channel.GetRawText()} at position {index + 1}; each channel is an integer from 0 to 255");
            }

            channels[index++] = (byte)number;
        }

        return new Rgba(channels[0], channels[1], channels[2], channels[3]);
    }
}
