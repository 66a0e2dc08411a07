namespace Velmorrick.Tests;

/// <summary>A small sound library for mixer and game sound tests: two effects, a loop and one theme.</summary>
internal static class AudioFixtures
{
    public static readonly Guid blipId = new("00000000-0000-0000-0000-0000000000b1");
    public static readonly Guid humId = new("00000000-0000-0000-0000-0000000000a1");
    public static readonly Guid themeId = new("00000000-0000-0000-0000-0000000000c1");

    /// <summary>"test/blip" lasts 0.1 s and fades over 0.5 s; the loop "test/hum" fades over 1 s.</summary>
    public const string effectsJson = """
        {
          "sounds": [
            { "id": "{00000000-0000-0000-0000-0000000000b1}", "name": "test/blip", "fadeOut": 0.5,
              "layers": [ { "wave": "sine", "frequency": 440, "duration": 0.1, "release": 0 } ] },
            { "id": "{00000000-0000-0000-0000-0000000000a1}", "name": "test/hum", "loop": true, "length": 0.5, "fadeOut": 1.0,
              "layers": [ { "wave": "sine", "frequency": 100, "duration": 0.5 } ] }
          ]
        }
        """;

    /// <summary>
    /// "music/test": "battle" plays Fight and Boss (its lead only in Boss); "calm" plays Menu and Shop
    /// (its pulse only at 1 life). Crossfades take 1 s, the fade-out 2 s.
    /// </summary>
    public const string musicJson = """
        {
          "instruments": {
            "tone": [ { "wave": "triangle", "decay": 0.05, "sustain": 0.5, "release": 0.05, "gain": 0.3 } ],
            "tick": [ { "wave": "noise", "frequency": 44100, "decay": 0.02, "sustain": 0, "release": 0.01, "gain": 0.2 } ]
          },
          "themes": [
            { "id": "{00000000-0000-0000-0000-0000000000c1}", "name": "music/test", "fadeOut": 2.0, "transition": 1.0,
              "arrangements": [
                { "name": "battle", "states": ["Fight", "Boss"], "tempo": 120, "steps": 16,
                  "parts": [
                    { "instrument": "tick", "pattern": "x . x . x . x ." },
                    { "instrument": "tone", "pattern": "A4 - - - C5 - - - E5 - - - A5 - - -", "states": ["Boss"] }
                  ] },
                { "name": "calm", "states": ["Menu", "Shop"], "tempo": 90, "steps": 16,
                  "parts": [
                    { "instrument": "tone", "pattern": "A3 - - - - - - - E3 - - - - - - -" },
                    { "instrument": "tick", "pattern": "x . . . . . . .", "when": { "parameter": "Player Life", "min": 1, "max": 1 } }
                  ] }
              ] }
          ]
        }
        """;

    public static SoundLibrary Library()
    {
        return SoundLibrary.Parse(effectsJson, musicJson);
    }

    /// <summary>An effect with one layer, given as the JSON fields of that layer.</summary>
    public static SoundRecipe Effect(string layerFields, bool loop = false, double length = 0)
    {
        var loopFields = loop ? $", \"loop\": true, \"length\": {length}" : "";
        var json = $$"""{ "sounds": [ { "id": "{00000000-0000-0000-0000-000000000001}", "name": "test/one"{{loopFields}}, "layers": [ { {{layerFields}} } ] } ] }""";
        return SoundLibrary.Parse(json, "{}").Effects.Single();
    }
}
