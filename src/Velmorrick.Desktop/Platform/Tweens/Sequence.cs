namespace Velmorrick.Desktop;

/// <summary>
/// Tweens placed on one timeline: appended one after another, joined to run alongside the last one,
/// or inserted at a time. The sequence owns its tweens; killing it stops them all.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> entries = [];
    private float end;
    private float lastStart;

    internal Sequence()
        : base(0)
    {
    }

    /// <summary>In seconds, one pass through the timeline.</summary>
    public float Length => end;

    public Sequence Append(Tween tween) => Insert(end, tween);

    /// <summary>Starts the tween together with the one appended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        var start = lastStart;
        Add(start, tween);
        return this;
    }

    public Sequence Insert(float time, Tween tween)
    {
        lastStart = time;
        Add(time, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action action) => Append(new IntervalTween(0).OnComplete(action));

    private void Add(float time, Tween tween)
    {
        if (tween.Loops < 0)
        {
            throw new ArgumentException("An endless tween cannot sit on a sequence's timeline.", nameof(tween));
        }
        tween.IsNested = true;
        entries.Add((time, tween));
        end = Math.Max(end, time + tween.TotalDuration);
    }

    internal override float LoopDuration => end;

    protected override void Restart()
    {
        foreach (var entry in entries)
        {
            entry.Tween.Rewind();
        }
    }

    protected override void Apply(float eased, float linear)
    {
        var time = linear * end;
        // Entries are run in the order they were added, so a callback at the same time runs after earlier tweens.
        for (var i = 0; i < entries.Count; i++)
        {
            var (start, tween) = entries[i];
            if (time >= start && tween.IsActive)
            {
                tween.SeekTo(linear >= 1 ? tween.TotalDuration : time - start);
            }
        }
    }

    protected override void OnKilled()
    {
        foreach (var entry in entries)
        {
            entry.Tween.Kill();
        }
    }
}
