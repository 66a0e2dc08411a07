/*
 * Checks records one at a time through CheckEffect, CheckInstrument and CheckTheme, which return
 * quietly or throw. Effects and themes go through Register, which collects ids and names in two
 * dictionaries, so one instance has to see the records of both files for a clash between them to
 * be found. CheckTheme looks up its parts' instruments in the dictionary passed to it but does not
 * check their layers; that is CheckInstrument's work. Each method builds a location text and hands
 * it down, and Fault joins it to the problem.
 */
namespace Velmorrick;

/// <summary>
/// Checks sound and music records after reading: ids are GUIDs used once across both files, names
/// are unique, every number lies in its range, every pattern reads and fits its loop, every
/// instrument named exists. The first fault found is thrown as a <see cref="SoundContentException"/>.
/// </summary>
internal sealed class SoundContentChecker
{
    /// <summary>
    /// Half the sample rate, 22050 Hz, the highest frequency that samples at this rate can carry.
    /// It bounds the filter cutoffs, while the layer frequencies may go up to the full rate.
    /// </summary>
    private const double nyquist = PcmClip.sampleRate / 2.0;

    /// <summary>
    /// Keeps the name beside the id so that a duplicate id can be reported with the record that
    /// took it first.
    /// </summary>
    private readonly Dictionary<Guid, string> nameById = [];
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Door" and "door" count as two names.
    /// </summary>
    private readonly Dictionary<string, Guid> idByName = new(StringComparer.Ordinal);

    /// <summary>
    /// A live view of the dictionary that Register fills, so it is complete only after the last
    /// effect and theme have been checked.
    /// </summary>
    public IReadOnlyDictionary<string, Guid> IdByName => idByName;

    public void CheckEffect(SoundRecipe? sound, int index)
    {
        var where = $"{SoundContentReader.effectsPath}: sound {index + 1}";
        if (sound is null)
        {
            throw Fault(where, "the record is empty");
        }
        where = $"{SoundContentReader.effectsPath}: sound \"{sound.Name}\"";
        // Runs before the other checks because it rejects a blank name, so the later messages can
        // identify the sound by name.
        Register(SoundContentReader.effectsPath, index, "sound", sound.Id, sound.Name);
        Range(where, "gain", sound.Gain, 0, 1);
        Range(where, "fadeOut", sound.FadeOut, 0, 10);
        // A loop with length 0 fails the lower bound of 0.01, whereas a one-shot passes only with
        // exactly 0.
        if (sound.Loop)
        {
            Range(where, "length", sound.Length, 0.01, 60);
        }
        else if (sound.Length != 0)
        {
            throw Fault(where, "field \"length\": only a loop has a length; a one-shot lasts as long as its layers");
        }
        if (sound.Layers.Count == 0)
        {
            throw Fault(where, "field \"layers\": the sound has no layers");
        }
        for (var i = 0; i < sound.Layers.Count; i++)
        {
            CheckLayer($"{where}, layer {i + 1}", sound.Layers[i], allowNotes: true);
        }
    }

    public void CheckInstrument(string name, IReadOnlyList<ToneLayer>? layers)
    {
        var where = $"{SoundContentReader.musicPath}: instrument \"{name}\"";
        if (layers is null || layers.Count == 0)
        {
            throw Fault(where, "the instrument has no layers");
        }
        for (var i = 0; i < layers.Count; i++)
        {
            CheckLayer($"{where}, layer {i + 1}", layers[i], allowNotes: false);
        }
    }

    public void CheckTheme(MusicTheme? theme, int index, IReadOnlyDictionary<string, IReadOnlyList<ToneLayer>> instruments)
    {
        var where = $"{SoundContentReader.musicPath}: theme {index + 1}";
        if (theme is null)
        {
            throw Fault(where, "the record is empty");
        }
        where = $"{SoundContentReader.musicPath}: theme \"{theme.Name}\"";
        Register(SoundContentReader.musicPath, index, "theme", theme.Id, theme.Name);
        Range(where, "fadeOut", theme.FadeOut, 0, 10);
        Range(where, "transition", theme.Transition, 0, 10);
        if (theme.Arrangements.Count == 0)
        {
            throw Fault(where, "field \"arrangements\": the theme has no arrangements");
        }
        // Playback takes the first arrangement that lists the current state, so a second one
        // listing it would never be chosen for it. A state that no arrangement lists is allowed,
        // since playback then has a fallback.
        var stateOwner = new Dictionary<GameSound.State, string>();
        for (var i = 0; i < theme.Arrangements.Count; i++)
        {
            var arrangement = theme.Arrangements[i] ?? throw Fault($"{where}, arrangement {i + 1}", "the record is empty");
            var at = $"{where}, arrangement \"{arrangement.Name}\"";
            foreach (var state in arrangement.States)
            {
                // Also fails when one arrangement lists the same state twice; the message then
                // names that arrangement as the owner.
                if (!stateOwner.TryAdd(state, arrangement.Name))
                {
                    throw Fault(at, $"field \"states\": {state} is already played by arrangement \"{stateOwner[state]}\"");
                }
            }
            CheckArrangement(at, arrangement, instruments);
        }
    }

    private void CheckArrangement(string where, MusicArrangement arrangement, IReadOnlyDictionary<string, IReadOnlyList<ToneLayer>> instruments)
    {
        // A step lasts 15 / tempo seconds, so these bounds keep it between 0.05 s at 300 and 0.75
        // s at 20. With at most 1024 steps, a loop stays within 768 seconds.
        Range(where, "tempo", arrangement.Tempo, 20, 300);
        Range(where, "steps", arrangement.Steps, 1, 1024);
        if (arrangement.Parts.Count == 0)
        {
            throw Fault(where, "field \"parts\": the arrangement has no parts");
        }
        for (var i = 0; i < arrangement.Parts.Count; i++)
        {
            var at = $"{where}, part {i + 1}";
            var part = arrangement.Parts[i] ?? throw Fault(at, "the record is empty");
            // A null in the JSON replaces the property's default, and a dictionary lookup with a
            // null key would throw an ArgumentNullException instead of a Fault.
            if (!instruments.ContainsKey(part.Instrument ?? ""))
            {
                throw Fault(at, $"field \"instrument\": no instrument is named \"{part.Instrument}\"");
            }
            Range(at, "gain", part.Gain, 0, 1);
            Range(at, "transpose", part.Transpose, -48, 48);
            var steps = Pattern(at, "pattern", part.Pattern, part.Transpose);
            // The renderer repeats a pattern by whole-number division: 16 steps fill a loop of 64
            // in 4 passes, but 24 would give 2 passes and leave the last 16 steps without notes.
            // The divisor is at least 1, because parsing rejects a pattern without steps.
            if (arrangement.Steps % steps != 0)
            {
                throw Fault(at, $"field \"pattern\": its {steps} steps do not fill the loop of {arrangement.Steps} steps a whole number of times");
            }
            // Null means the part plays in all of the arrangement's states, so there is nothing to
            // compare.
            foreach (var state in part.States ?? [])
            {
                if (!arrangement.States.Contains(state))
                {
                    throw Fault(at, $"field \"states\": the arrangement is never played in {state}");
                }
            }
            // An omitted bound defaults to infinity and passes; equal bounds pass too and match a
            // single value.
            if (part.When is { } when && (string.IsNullOrWhiteSpace(when.Parameter) || when.Min > when.Max))
            {
                throw Fault(at, "field \"when\": it needs a parameter name and a min no greater than its max");
            }
        }
    }

    private static void CheckLayer(string where, ToneLayer? layer, bool allowNotes)
    {
        if (layer is null)
        {
            throw Fault(where, "the record is empty");
        }
        Range(where, "duty", layer.Duty, 0.01, 0.99);
        Range(where, "frequency", layer.Frequency, 1, PcmClip.sampleRate);
        Range(where, "frequencyEnd", layer.FrequencyEnd, 1, PcmClip.sampleRate);
        Range(where, "sweep", layer.Sweep, 0, 60);
        Range(where, "start", layer.Start, 0, 60);
        Range(where, "duration", layer.Duration, 0.001, 60);
        Range(where, "attack", layer.Attack, 0, 60);
        Range(where, "decay", layer.Decay, 0, 60);
        Range(where, "sustain", layer.Sustain, 0, 1);
        Range(where, "release", layer.Release, 0, 60);
        Range(where, "vibratoDepth", layer.VibratoDepth, 0, 12);
        Range(where, "vibratoRate", layer.VibratoRate, 0, 100);
        Range(where, "lowPass", layer.LowPass, 1, nyquist);
        Range(where, "lowPassEnd", layer.LowPassEnd, 1, nyquist);
        Range(where, "highPass", layer.HighPass, 1, nyquist);
        Range(where, "gain", layer.Gain, 0, 1);
        Range(where, "step", layer.Step, 0.001, 10);
        if (layer.LowPassEnd is not null && layer.LowPass is null)
        {
            throw Fault(where, "field \"lowPassEnd\": it needs a \"lowPass\" to sweep from");
        }
        if (layer.Notes is not null)
        {
            if (!allowNotes)
            {
                throw Fault(where, "field \"notes\": an instrument's layers take their notes from the parts");
            }
            // Parsed only to provoke the error for a bad token; the step count is dropped, as no
            // loop has to be filled here.
            Pattern(where, "notes", layer.Notes, 0);
        }
    }

    private void Register(string path, int index, string kind, string? idText, string? name)
    {
        var where = $"{path}: {kind} {index + 1}";
        if (string.IsNullOrWhiteSpace(name))
        {
            throw Fault(where, "field \"name\": the record has no name");
        }
        where = $"{path}: {kind} \"{name}\"";
        // Ids are compared as parsed values, so the same GUID written in another case or with
        // braces still counts as a duplicate.
        if (!Guid.TryParse(idText, out var id))
        {
            throw Fault(where, $"field \"id\": \"{idText}\" is not a GUID");
        }
        if (!nameById.TryAdd(id, name))
        {
            throw Fault(where, $"field \"id\": {idText} is already the id of \"{nameById[id]}\"");
        }
        if (!idByName.TryAdd(name, id))
        {
            throw Fault(where, "field \"name\": another record has the same name");
        }
    }

    private static int Pattern(string where, string field, string? text, int transpose)
    {
        try
        {
            // Null text is replaced first because Parse would fail on it with an exception that
            // the catch below does not handle.
            return NotePattern.Parse(text ?? "", transpose).Steps;
        }
        catch (FormatException exception)
        {
            throw Fault(where, $"field \"{field}\": {exception.Message}");
        }
    }

    private static void Range(string where, string field, double? value, double min, double max)
    {
        // A null value passes as a field left out. The test is negated so that NaN, for which both
        // comparisons are false, is rejected; both bounds are allowed values.
        if (value is { } number && !(number >= min && number <= max))
        {
            throw Fault(where, $"field \"{field}\": {number} lies outside {min} to {max}");
        }
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a "?? throw"
    /// expression and shows the compiler that the path ends there.
    /// </summary>
    private static SoundContentException Fault(string where, string problem)
    {
        return new SoundContentException($"{where}: {problem}");
    }
}
