namespace Velmorrick;

/// <summary>Turns a <see cref="SoundRecipe"/> into a clip.</summary>
public static class EffectRenderer
{
    public static PcmClip Render(SoundRecipe recipe)
    {
        return PcmClip.FromFloats(recipe.Name, RenderFloats(recipe), recipe.Loop);
    }

    /// <summary>The mix before conversion, full scale at ±1, so levels can be read without rounding.</summary>
    public static float[] RenderFloats(SoundRecipe recipe)
    {
        var length = recipe.Loop ? recipe.Length : recipe.Layers.Max(Seconds);
        var mix = new float[Math.Max(1, (int)Math.Ceiling(length * PcmClip.sampleRate))];
        foreach (var layer in recipe.Layers)
        {
            if (layer.Notes is null)
            {
                ToneRenderer.AddNote(layer, mix, 0, 1, layer.Duration, recipe.Loop, recipe.Gain);
                continue;
            }
            foreach (var note in NotePattern.Parse(layer.Notes).Notes)
            {
                var offset = (int)Math.Round(note.Step * layer.Step * PcmClip.sampleRate);
                foreach (var pitch in note.PitchScales)
                {
                    ToneRenderer.AddNote(layer, mix, offset, pitch, note.Length * layer.Step, recipe.Loop, recipe.Gain);
                }
            }
        }
        return mix;
    }

    /// <summary>Seconds from the start of the sound to the end of the layer's last release.</summary>
    private static double Seconds(ToneLayer layer)
    {
        if (layer.Notes is null)
        {
            return ToneRenderer.NoteSeconds(layer, layer.Duration);
        }
        return NotePattern.Parse(layer.Notes).Notes
            .Max(note => note.Step * layer.Step + ToneRenderer.NoteSeconds(layer, note.Length * layer.Step));
    }
}
