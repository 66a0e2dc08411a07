using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Velmorrick;

/// <summary>
/// The JSON shape of the save records, generated at build time: keys are the field names in declaration
/// order, nothing is looked up by reflection when the game runs. Add a record here to save it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(ProgressSaveData))]
[JsonSerializable(typeof(RunSaveData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
    /// <summary>
    /// The context the game writes with: letters of every script stay readable in the file instead of
    /// becoming \u escapes; characters that are unsafe in HTML are still escaped.
    /// </summary>
    public static SaveJsonContext Files { get; } = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    });
}
