namespace Velmorrick;

/// <summary>
/// Every sound effect and music theme of the game, read from content/sounds and checked, addressed
/// by event id or by readable name.
/// </summary>
public sealed class SoundLibrary
{
    public const string effectsFileName = "sfx.json";
    public const string musicFileName = "music.json";

    private readonly Dictionary<Guid, SoundRecipe> effectById = [];
    private readonly Dictionary<Guid, MusicTheme> themeById = [];
    private readonly IReadOnlyDictionary<string, IReadOnlyList<ToneLayer>> instruments;
    private readonly IReadOnlyDictionary<string, Guid> idByName;

    private SoundLibrary(string effectsJson, string musicJson)
    {
        var checker = new SoundContentChecker();
        var effects = SoundContentReader.ReadEffects(effectsJson);
        for (var i = 0; i < effects.Count; i++)
        {
            checker.CheckEffect(effects[i], i);
            effectById[Guid.Parse(effects[i].Id)] = effects[i];
        }
        var (readInstruments, themes) = SoundContentReader.ReadMusic(musicJson);
        foreach (var (name, layers) in readInstruments)
        {
            checker.CheckInstrument(name, layers);
        }
        instruments = readInstruments;
        for (var i = 0; i < themes.Count; i++)
        {
            checker.CheckTheme(themes[i], i, instruments);
            themeById[Guid.Parse(themes[i].Id)] = themes[i];
        }
        idByName = checker.IdByName;
    }

    public IReadOnlyCollection<SoundRecipe> Effects => effectById.Values;

    public IReadOnlyCollection<MusicTheme> Themes => themeById.Values;

    /// <summary>Reads and checks the two sound files of a content folder such as content/sounds.</summary>
    /// <exception cref="SoundContentException">A file is missing, does not read, or holds a broken record.</exception>
    public static SoundLibrary Load(string soundsFolder)
    {
        return Parse(ReadFile(soundsFolder, effectsFileName), ReadFile(soundsFolder, musicFileName));
    }

    /// <exception cref="SoundContentException">A record is broken.</exception>
    public static SoundLibrary Parse(string effectsJson, string musicJson)
    {
        return new SoundLibrary(effectsJson, musicJson);
    }

    public bool Contains(Guid id)
    {
        return effectById.ContainsKey(id) || themeById.ContainsKey(id);
    }

    public bool TryGetId(string name, out Guid id)
    {
        return idByName.TryGetValue(name, out id);
    }

    public SoundRecipe? FindEffect(Guid id)
    {
        return effectById.GetValueOrDefault(id);
    }

    public MusicTheme? FindTheme(Guid id)
    {
        return themeById.GetValueOrDefault(id);
    }

    /// <summary>The layers of a named instrument; every name a theme uses has been checked at load.</summary>
    public IReadOnlyList<ToneLayer> Instrument(string name)
    {
        return instruments[name];
    }

    private static string ReadFile(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SoundContentException($"content/sounds/{fileName}: {exception.Message}", exception);
        }
    }
}
