using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// Reads a dungeon record's "look": sprite references must have the "SHEET/NAME" shape and colours
/// must be single palette letters here; whether the art draws them is the content check's part, since
/// the rules load without the art.
/// </summary>
internal static class DungeonLookReader
{
    /// <summary>The most specks a second a look may ask for, so a scene never floods the frame.</summary>
    public const float maxSpecksPerSecond = 60;

    /// <summary>In art pixels per second.</summary>
    public const float maxDrift = 200;

    /// <summary>In seconds.</summary>
    public const float maxLifetime = 30;

    /// <summary>In art pixels.</summary>
    public const int maxSpeckSize = 4;

    private static readonly string[] lookFields =
    {
        "tileLight", "tileDark", "lightVariants", "darkVariants", "variantPercent", "frame", "backdrop", "accents", "ambient",
    };

    private static readonly string[] ambientFields = { "colors", "perSecond", "driftX", "driftY", "lifetime", "size" };

    public static DungeonLook? Optional(RecordReader dungeon, string field)
    {
        if (dungeon.OptionalObject(field) is not { } element)
        {
            return null;
        }
        var reader = new RecordReader(dungeon.File, dungeon.Record, element, dungeon.FieldName(field));
        var look = new DungeonLook(
            Sprite(reader, "tileLight", reader.RequireString("tileLight")),
            Sprite(reader, "tileDark", reader.RequireString("tileDark")),
            Sprites(reader, "lightVariants"),
            Sprites(reader, "darkVariants"),
            reader.OptionalInt("variantPercent", 0, DungeonLook.maxVariantPercent, 0),
            reader.OptionalString("frame") is { } frame ? Sprite(reader, "frame", frame) : "",
            reader.OptionalString("backdrop") is { } backdrop ? Sprite(reader, "backdrop", backdrop) : "",
            Letters(reader, "accents", reader.OptionalString("accents") ?? "", 0, 2),
            Ambient(reader, "ambient"));
        reader.Finish(lookFields);
        return look;
    }

    private static AmbientSpecks? Ambient(RecordReader look, string field)
    {
        if (look.OptionalObject(field) is not { } element)
        {
            return null;
        }
        var reader = new RecordReader(look.File, look.Record, element, look.FieldName(field));
        var specks = new AmbientSpecks(
            Letters(reader, "colors", reader.RequireString("colors"), 2, 2),
            reader.RequireFloat("perSecond", 0, maxSpecksPerSecond),
            reader.RequireFloat("driftX", -maxDrift, maxDrift),
            reader.RequireFloat("driftY", -maxDrift, maxDrift),
            reader.RequireFloat("lifetime", 0.1f, maxLifetime),
            reader.OptionalInt("size", 1, maxSpeckSize, 1));
        reader.Finish(ambientFields);
        return specks;
    }

    private static List<string> Sprites(RecordReader reader, string field)
    {
        var sprites = reader.OptionalStringList(field);
        foreach (var sprite in sprites)
        {
            Sprite(reader, field, sprite);
        }
        return sprites;
    }

    /// <summary>Refuses a reference that could never name a sprite: one '/' between a sheet and a name.</summary>
    private static string Sprite(RecordReader reader, string field, string sprite)
    {
        var slash = sprite.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0 || slash == sprite.Length - 1 || sprite.IndexOf('/', slash + 1) >= 0)
        {
            throw reader.Error(field, $"\"{sprite}\" is not a sprite reference such as \"tiles/caves-light\"");
        }
        return sprite;
    }

    private static string Letters(RecordReader reader, string field, string letters, int min, int max)
    {
        if (letters.Length < min || letters.Length > max || letters.Any(letter => letter is '.' or '#' || char.IsWhiteSpace(letter) || char.IsControl(letter)))
        {
            var count = min == max ? $"{min}" : $"{min} to {max}";
            throw reader.Error(field, $"\"{letters}\" must be {count} palette letters, such as \"CQ\"");
        }
        return letters;
    }
}
