using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmorrick;

/// <summary>
/// Reads content/sounds/sfx.json and content/sounds/music.json into records and checks every field,
/// so a broken record stops the start with one message naming the file, the record and the field.
/// </summary>
internal static class SoundContentReader
{
    public const string effectsPath = "content/sounds/sfx.json";
    public const string musicPath = "content/sounds/music.json";

    private static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static IReadOnlyList<SoundRecipe> ReadEffects(string json)
    {
        var file = Deserialize<EffectsFile>(json, effectsPath);
        return file.Sounds ?? [];
    }

    public static (IReadOnlyDictionary<string, IReadOnlyList<ToneLayer>> Instruments, IReadOnlyList<MusicTheme> Themes) ReadMusic(string json)
    {
        var file = Deserialize<MusicFile>(json, musicPath);
        return (file.Instruments ?? new Dictionary<string, IReadOnlyList<ToneLayer>>(), file.Themes ?? []);
    }

    private static T Deserialize<T>(string json, string path)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, options) ?? throw new SoundContentException($"{path}: the file holds no records");
        }
        catch (JsonException exception)
        {
            throw new SoundContentException($"{path}: {exception.Message}", exception);
        }
    }

    private sealed class EffectsFile
    {
        public IReadOnlyList<SoundRecipe>? Sounds { get; init; }
    }

    /// <summary>Instruments are shared by all themes; each is a list of layers sounded together for every note.</summary>
    private sealed class MusicFile
    {
        public IReadOnlyDictionary<string, IReadOnlyList<ToneLayer>>? Instruments { get; init; }

        public IReadOnlyList<MusicTheme>? Themes { get; init; }
    }
}
