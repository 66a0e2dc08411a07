using System.Text.Json;

namespace Velmorrick;

internal static class RecordNames
{
    /// <summary>
    /// Opens a record of a content list and reads its "name": letters and digits only, since
    /// the name becomes part of ids, sprite names and phrase names.
    /// </summary>
    public static (RecordReader Reader, string Name) Open(string file, int index, JsonElement element)
    {
        var reader = new RecordReader(file, $"#{index + 1}", element);
        var name = reader.RequireString("name");
        if (name.Length == 0 || name.Length > 64 || !name.All(char.IsAsciiLetterOrDigit))
        {
            throw reader.Error("name", $"\"{name}\" is not a record name: use 1 to 64 letters and digits");
        }
        reader.Record = name;
        return (reader, name);
    }
}
