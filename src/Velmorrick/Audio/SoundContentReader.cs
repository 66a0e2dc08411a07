using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Velmorrick;

/// <summary>
/// Reads content/sounds/sfx.json and content/sounds/music.json into records and checks every field,
/// so a broken record stops the start with one message naming the file, the record and the field.
/// </summary>
internal static class SoundContentReader
{
    public const string effectsPath = "content/sounds/sfx.json";
    public const string musicPath = "content/sounds/music.json";

    public static IReadOnlyList<SoundRecipe> ReadEffects(string json)
    {
        var file = Deserialize(json, effectsPath, SoundJsonContext.Default.EffectsFile);
        return file.Sounds ?? [];
    }

    public static (IReadOnlyDictionary<string, IReadOnlyList<ToneLayer>> Instruments, IReadOnlyList<MusicTheme> Themes) ReadMusic(string json)
    {
        var file = Deserialize(json, musicPath, SoundJsonContext.Default.MusicFile);
        return (file.Instruments ?? new Dictionary<string, IReadOnlyList<ToneLayer>>(), file.Themes ?? []);
    }

    private static T Deserialize<T>(string json, string path, JsonTypeInfo<T> shape)
    {
        try
        {
            return JsonSerializer.Deserialize(json, shape) ?? throw new SoundContentException($"{path}: the file holds no records");
        }
        catch (JsonException exception)
        {
            throw new SoundContentException($"{path}: {exception.Message}", exception);
        }
    }

    internal sealed class EffectsFile
    {
        public IReadOnlyList<SoundRecipe>? Sounds { get; set; }
    }

    /// <summary>Instruments are shared by all themes; each is a list of layers sounded together for every note.</summary>
    internal sealed class MusicFile
    {
        public IReadOnlyDictionary<string, IReadOnlyList<ToneLayer>>? Instruments { get; set; }

        public IReadOnlyList<MusicTheme>? Themes { get; set; }
    }
}

/// <summary>
/// The JSON shape of the sound files, generated at build time: keys in camel case, enum values as camel-case
/// names (never numbers), comments and trailing commas allowed, and a key no field takes refused. The records'
/// properties have setters rather than init accessors: generated code sets an init-only property whether or not
/// the file has its key, which would wipe out the defaults of the fields a record leaves out.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    Converters = [typeof(CamelCaseNames<Waveform>), typeof(CamelCaseNames<GameSound.State>)])]
[JsonSerializable(typeof(SoundContentReader.EffectsFile))]
[JsonSerializable(typeof(SoundContentReader.MusicFile))]
internal sealed partial class SoundJsonContext : JsonSerializerContext
{
}

/// <summary>An enum read and written as the camel-case names of its values; a number is refused.</summary>
internal sealed class CamelCaseNames<TEnum>() : JsonStringEnumConverter<TEnum>(JsonNamingPolicy.CamelCase, allowIntegerValues: false)
    where TEnum : struct, Enum;
