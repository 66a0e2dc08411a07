namespace Velmorrick;

/// <summary>An arrangement rendered to one seamless loop per part, all of the same length.</summary>
public sealed record RenderedArrangement(MusicArrangement Arrangement, IReadOnlyList<PcmClip> Parts);

/// <summary>Renders the arrangements of a theme to loops, once, when the theme is first used.</summary>
public static class MusicRenderer
{
    /// <summary>
    /// Renders every part of every arrangement. Parts are independent of each other, so they render
    /// side by side on the machine's cores; the result is the same in any order.
    /// </summary>
    public static IReadOnlyList<RenderedArrangement> Render(MusicTheme theme, Func<string, IReadOnlyList<ToneLayer>> instrument)
    {
        var jobs = theme.Arrangements
            .SelectMany(arrangement => arrangement.Parts.Select((part, index) => (arrangement, part, index)))
            .ToArray();
        var clips = new PcmClip[jobs.Length];
        Parallel.For(0, jobs.Length, job =>
        {
            var (arrangement, part, index) = jobs[job];
            clips[job] = PcmClip.FromFloats(
                $"{theme.Name}/{arrangement.Name}/{index}-{part.Instrument}",
                RenderFloats(arrangement, part, instrument(part.Instrument)),
                isLoop: true);
        });
        var rendered = new List<RenderedArrangement>();
        var next = 0;
        foreach (var arrangement in theme.Arrangements)
        {
            rendered.Add(new RenderedArrangement(arrangement, clips[next..(next + arrangement.Parts.Count)]));
            next += arrangement.Parts.Count;
        }
        return rendered;
    }

    /// <summary>
    /// One part's loop before conversion. Every note's tail that runs past the loop's end is wrapped
    /// to its start, so the loop repeats without a seam.
    /// </summary>
    public static float[] RenderFloats(MusicArrangement arrangement, MusicPart part, IReadOnlyList<ToneLayer> instrument)
    {
        var mix = new float[(int)Math.Round(arrangement.LoopSeconds * PcmClip.sampleRate)];
        var pattern = NotePattern.Parse(part.Pattern, part.Transpose);
        for (var pass = 0; pass < arrangement.Steps / pattern.Steps; pass++)
        {
            foreach (var note in pattern.Notes)
            {
                var step = pass * pattern.Steps + note.Step;
                var offset = (int)Math.Round(step * arrangement.StepSeconds * PcmClip.sampleRate);
                foreach (var layer in instrument)
                {
                    foreach (var pitch in note.PitchScales)
                    {
                        ToneRenderer.AddNote(layer, mix, offset, pitch, note.Length * arrangement.StepSeconds, wrap: true, part.Gain);
                    }
                }
            }
        }
        return mix;
    }
}
