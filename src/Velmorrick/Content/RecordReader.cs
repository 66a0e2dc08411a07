using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// Reads the fields of one JSON record and refuses what is wrong with a
/// <see cref="ContentException"/> naming the file, the record and the field. Every field
/// must be read once: <see cref="Finish"/> refuses the ones nobody asked for and the ones
/// given twice.
/// </summary>
internal sealed partial class RecordReader
{
    /// <summary>The field name of problems with the record as a whole.</summary>
    public const string recordField = "(record)";

    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> read = new(StringComparer.Ordinal);
    private readonly string? repeatedField;

    /// <param name="fieldPrefix">For a record inside a record: where it sits, such as "moves[2]".</param>
    public RecordReader(string file, string record, JsonElement element, string fieldPrefix = "")
    {
        File = file;
        Record = record;
        FieldPrefix = fieldPrefix;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Error(recordField, $"expected an object, found {Describe(element)}");
        }
        foreach (var property in element.EnumerateObject())
        {
            // Reported by Finish, once the record's name is known.
            if (!fields.TryAdd(property.Name, property.Value))
            {
                repeatedField ??= property.Name;
            }
        }
    }

    public string File { get; }

    public string Record { get; set; }

    public string FieldPrefix { get; }

    public ContentException Error(string field, string problem) => new(File, Record, FieldName(field), problem);

    /// <summary>The field's full name within the record, such as "moves[2].direction".</summary>
    public string FieldName(string field) =>
        FieldPrefix.Length == 0 ? field : field == recordField ? FieldPrefix : FieldPrefix + "." + field;

    public bool Has(string field) => fields.ContainsKey(field);

    public string RequireString(string field) => ReadString(field, Require(field));

    public string? OptionalString(string field) =>
        TryTake(field, out var value) && value.ValueKind != JsonValueKind.Null ? ReadString(field, value) : null;

    public int RequireInt(string field, int min, int max) => ReadInt(field, Require(field), min, max);

    public bool OptionalBool(string field, bool fallback)
    {
        if (!TryTake(field, out var value))
        {
            return fallback;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, $"expected true or false, found {Describe(value)}"),
        };
    }

    public List<JsonElement> RequireArray(string field) => ReadArray(field, Require(field));

    public List<JsonElement> OptionalArray(string field) =>
        TryTake(field, out var value) && value.ValueKind != JsonValueKind.Null ? ReadArray(field, value) : new List<JsonElement>();

    /// <summary>A nested record, or null when the field is left out or null.</summary>
    public JsonElement? OptionalObject(string field)
    {
        if (!TryTake(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        return value.ValueKind == JsonValueKind.Object ? value : throw Error(field, $"expected a record in braces, found {Describe(value)}");
    }

    /// <summary>A list of texts, each one given at most once.</summary>
    public List<string> OptionalStringList(string field)
    {
        var texts = new List<string>();
        foreach (var item in OptionalArray(field))
        {
            var text = ReadString(field, item);
            if (texts.Contains(text))
            {
                throw Error(field, $"\"{text}\" is listed twice");
            }
            texts.Add(text);
        }
        return texts;
    }

    /// <summary>Refuses every field that was not read: a misspelt field would otherwise be silently lost.</summary>
    public void Finish(IEnumerable<string> knownFields)
    {
        if (repeatedField != null)
        {
            throw Error(repeatedField, "given twice");
        }
        foreach (var name in fields.Keys)
        {
            if (!read.Contains(name))
            {
                throw Error(name, "unknown field; the fields of this kind of record are " + string.Join(", ", knownFields));
            }
        }
    }

    public int ReadInt(string field, JsonElement value, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw Error(field, $"expected a whole number, found {Describe(value)}");
        }
        if (number < min || number > max)
        {
            throw Error(field, $"{number} is out of range: it must lie between {min} and {max}");
        }
        return number;
    }

    public string ReadString(string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Error(field, $"expected a text, found {Describe(value)}");
        }
        return value.GetString()!;
    }

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    private JsonElement Require(string field)
    {
        if (!TryTake(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Error(field, "missing");
        }
        return value;
    }

    private List<JsonElement> ReadArray(string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(field, $"expected a list, found {Describe(value)}");
        }
        return value.EnumerateArray().ToList();
    }

    private bool TryTake(string field, out JsonElement value)
    {
        read.Add(field);
        return fields.TryGetValue(field, out value);
    }
}
