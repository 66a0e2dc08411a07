/*
 * Feeds small JSON texts with one mistake each to the sound library and checks that the error
 * points to it. Effect and Theme build a valid document around the fragment a test wants to break,
 * while the other document is an empty object, so the fault can come from one side only.
 * Assertions look at the start of the message for the file and at a part of it for the record and
 * field, leaving the rest of the wording free.
 */
namespace Velmorrick.Tests;

/// <summary>Broken sound records stop the load with a message naming the file, the record and the field.</summary>
public class SoundContentTests
{
    /// <summary>
    /// The smallest layer that loads; tests use it where the mistake lies elsewhere.
    /// </summary>
    private const string layer = "{ \"wave\": \"sine\" }";

    /// <summary>
    /// The fields are pasted in front of "layers", so a text that is not empty must end with a
    /// comma. An empty layers text gives an empty list, which is itself one of the broken cases.
    /// </summary>
    private static string Effect(string fields, string layers = layer)
    {
        return $$"""{ "sounds": [ { "id": "{00000000-0000-0000-0000-000000000001}", "name": "test/one", {{fields}} "layers": [ {{layers}} ] } ] }""";
    }

    /// <summary>
    /// Field texts need their trailing comma here too. The default part has 4 steps, which go
    /// evenly into the arrangement's 16, so the document loads unless a test breaks it.
    /// </summary>
    private static string Theme(string arrangementFields, string parts = "{ \"instrument\": \"tone\", \"pattern\": \"A4 - . .\" }", string themeFields = "")
    {
        return $$"""
            { "instruments": { "tone": [ { "wave": "triangle" } ] },
              "themes": [ { "id": "{00000000-0000-0000-0000-000000000002}", "name": "music/one", {{themeFields}}
                "arrangements": [ { "name": "loop", "states": ["Fight"], "steps": 16, {{arrangementFields}} "parts": [ {{parts}} ] } ] } ] }
            """;
    }

    /// <summary>
    /// Layers are counted from 1 in the library's own messages, whereas an unknown wave is reported
    /// by its JSON path, which counts from 0. The last two rows belong together: a loop needs a
    /// length, and a length is refused without a loop.
    /// </summary>
    [Theory]
    [InlineData("\"gain\": 1.5,", layer, "sound \"test/one\": field \"gain\"")]
    [InlineData("", "{ \"wave\": \"sine\", \"duty\": 1.2 }", "sound \"test/one\", layer 1: field \"duty\"")]
    [InlineData("", "{ \"wave\": \"sine\", \"frequency\": 0 }", "sound \"test/one\", layer 1: field \"frequency\"")]
    [InlineData("", "{ \"wave\": \"sine\", \"sustain\": -0.1 }", "sound \"test/one\", layer 1: field \"sustain\"")]
    [InlineData("", "{ \"wave\": \"sine\", \"lowPassEnd\": 500 }", "sound \"test/one\", layer 1: field \"lowPassEnd\"")]
    [InlineData("", "{ \"wave\": \"sine\", \"notes\": \"A4 Q4\" }", "sound \"test/one\", layer 1: field \"notes\": \"Q4\"")]
    [InlineData("", "{ \"wave\": \"hum\" }", "$.sounds[0].layers[0].wave")]
    [InlineData("", "{ \"wave\": \"sine\", \"pich\": 3 }", "pich")]
    [InlineData("", "", "sound \"test/one\": field \"layers\"")]
    [InlineData("\"loop\": true,", layer, "sound \"test/one\": field \"length\"")]
    [InlineData("\"length\": 2,", layer, "sound \"test/one\": field \"length\"")]
    public void BrokenEffectsAreNamed(string fields, string layers, string expected)
    {
        var problem = Assert.Throws<SoundContentException>(() => SoundLibrary.Parse(Effect(fields, layers), "{}"));

        // The file name appears although the JSON came from a string: it depends on which argument
        // was at fault, the first being the effects and the second the music.
        Assert.StartsWith("content/sounds/sfx.json: ", problem.Message, StringComparison.Ordinal);
        Assert.Contains(expected, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second record in turn has an id that is no GUID, repeats the first one's id, repeats its
    /// name, and has a blank name. With no usable name, the last is identified by its position, as
    /// sound 2.
    /// </summary>
    [Theory]
    [InlineData("\"id\": \"not-a-guid\", \"name\": \"a\"", "sound \"a\": field \"id\"")]
    [InlineData("\"id\": \"{00000000-0000-0000-0000-000000000001}\", \"name\": \"b\"", "sound \"b\": field \"id\"")]
    [InlineData("\"id\": \"{00000000-0000-0000-0000-000000000009}\", \"name\": \"test/one\"", "sound \"test/one\": field \"name\"")]
    [InlineData("\"id\": \"{00000000-0000-0000-0000-000000000009}\", \"name\": \" \"", "sound 2: field \"name\"")]
    public void EventIdsAreGuidsAndIdsAndNamesAreUsedOnce(string secondFields, string expected)
    {
        // The first record is valid and comes first, so a duplicate is blamed on the second one.
        var json = $$"""
            { "sounds": [
                { "id": "{00000000-0000-0000-0000-000000000001}", "name": "test/one", "layers": [ {{layer}} ] },
                { {{secondFields}}, "layers": [ {{layer}} ] } ] }
            """;

        var problem = Assert.Throws<SoundContentException>(() => SoundLibrary.Parse(json, "{}"));

        Assert.Contains(expected, problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover limits and references as well as patterns. A pattern of 3 steps does not fit
    /// 16, and a hold may not follow a rest. A part may not name a state its arrangement lacks, and
    /// a range whose minimum of 3 exceeds its maximum of 1 is refused.
    /// </summary>
    [Theory]
    [InlineData("\"tempo\": 5,", "{ \"instrument\": \"tone\", \"pattern\": \"A4\" }", "", "arrangement \"loop\": field \"tempo\"")]
    [InlineData("", "{ \"instrument\": \"horn\", \"pattern\": \"A4\" }", "", "arrangement \"loop\", part 1: field \"instrument\"")]
    [InlineData("", "{ \"instrument\": \"tone\", \"pattern\": \"A4 - -\" }", "", "part 1: field \"pattern\": its 3 steps")]
    [InlineData("", "{ \"instrument\": \"tone\", \"pattern\": \"A4 . -\" }", "", "part 1: field \"pattern\": the hold")]
    [InlineData("", "{ \"instrument\": \"tone\", \"pattern\": \"A4\", \"states\": [\"Shop\"] }", "", "part 1: field \"states\": the arrangement is never played in Shop")]
    [InlineData("", "{ \"instrument\": \"tone\", \"pattern\": \"A4\", \"when\": { \"parameter\": \"Player Life\", \"min\": 3, \"max\": 1 } }", "", "part 1: field \"when\"")]
    [InlineData("\"states\": [\"Battle\"],", "{ \"instrument\": \"tone\", \"pattern\": \"A4\" }", "", "states")]
    [InlineData("", "{ \"instrument\": \"tone\", \"pattern\": \"A4\" }", "\"transition\": -1,", "theme \"music/one\": field \"transition\"")]
    public void BrokenThemesAreNamed(string arrangementFields, string parts, string themeFields, string expected)
    {
        // One row brings its own "states", which would leave the field in the record twice. The
        // replacement drops the default one in that case; in the other rows the searched text does
        // not occur and nothing changes.
        var json = Theme(arrangementFields, parts, themeFields).Replace("\"states\": [\"Fight\"], \"steps\": 16, \"states\"", "\"steps\": 16, \"states\"", StringComparison.Ordinal);

        var problem = Assert.Throws<SoundContentException>(() => SoundLibrary.Parse("{}", json));

        Assert.StartsWith("content/sounds/music.json: ", problem.Message, StringComparison.Ordinal);
        Assert.Contains(expected, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AStateBelongsToOneArrangementOfATheme()
    {
        // Both arrangements claim Boss, so the theme could not tell which to play. The later one,
        // b, is reported, and the message names a as the one that already has it.
        var json = """
            { "instruments": { "tone": [ { "wave": "triangle" } ] },
              "themes": [ { "id": "{00000000-0000-0000-0000-000000000002}", "name": "music/one", "arrangements": [
                { "name": "a", "states": ["Fight", "Boss"], "steps": 4, "parts": [ { "instrument": "tone", "pattern": "A4" } ] },
                { "name": "b", "states": ["Boss"], "steps": 4, "parts": [ { "instrument": "tone", "pattern": "A4" } ] } ] } ] }
            """;

        var problem = Assert.Throws<SoundContentException>(() => SoundLibrary.Parse("{}", json));

        Assert.Contains("arrangement \"b\": field \"states\": Boss is already played by arrangement \"a\"", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnInstrumentTakesItsNotesFromTheParts()
    {
        // Layers of an effect may carry notes, but an instrument is played at the pitches of the
        // parts that use it, so the same field is refused here.
        var json = """{ "instruments": { "tone": [ { "wave": "triangle", "notes": "A4" } ] } }""";

        var problem = Assert.Throws<SoundContentException>(() => SoundLibrary.Parse("{}", json));

        Assert.Contains("instrument \"tone\", layer 1: field \"notes\"", problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The three rows fail at different depths: text that breaks off, valid JSON that holds no
    /// object, and a list whose first entry is null. For the first, only the file prefix is
    /// checked, not the parser's own wording.
    /// </summary>
    [Theory]
    [InlineData("{ \"sounds\": [ ", "content/sounds/sfx.json: ")]
    [InlineData("null", "content/sounds/sfx.json: the file holds no records")]
    [InlineData("{ \"sounds\": [ null ] }", "content/sounds/sfx.json: sound 1: the record is empty")]
    public void UnreadableFilesAreNamed(string effectsJson, string expected)
    {
        var problem = Assert.Throws<SoundContentException>(() => SoundLibrary.Parse(effectsJson, "{}"));

        Assert.StartsWith(expected, problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFolderIsReportedAsContent()
    {
        // The random GUID makes sure that no such folder exists, even when test runs overlap.
        var folder = Path.Combine(Path.GetTempPath(), "velmorrick-no-sounds-" + Guid.NewGuid().ToString("N"));

        // A missing folder has to surface as a content error like any other, not as a bare file
        // system exception. The effects file is the one named.
        var problem = Assert.Throws<SoundContentException>(() => SoundLibrary.Load(folder));

        Assert.StartsWith("content/sounds/sfx.json: ", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ListsLeftOutOrWrittenAsNullReadAsEmpty()
    {
        // Null written out must read like a field left out, or code that walks these lists would
        // fail on null.
        var empty = SoundLibrary.Parse("{ \"sounds\": null }", "{ \"instruments\": null, \"themes\": null }");
        // The replacement turns the arrangement's states into null. It still loads, with no states
        // at all, so an arrangement without states is not an error.
        var stateless = SoundLibrary.Parse("{}", Theme("").Replace("\"states\": [\"Fight\"]", "\"states\": null", StringComparison.Ordinal));

        Assert.Empty(empty.Effects);
        Assert.Empty(empty.Themes);
        Assert.Empty(stateless.Themes.Single().Arrangements.Single().States);
    }
}
