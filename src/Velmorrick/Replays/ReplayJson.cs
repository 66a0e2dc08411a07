using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Velmorrick;

/// <summary>The JSON shape of the replay and history files, generated at build time like the saves'.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(ReplayRecord))]
[JsonSerializable(typeof(HistoryFile))]
internal sealed partial class ReplayJsonContext : JsonSerializerContext
{
    public static ReplayJsonContext Files { get; } = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    });
}
