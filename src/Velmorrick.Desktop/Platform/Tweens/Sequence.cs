namespace Velmorrick.Desktop;

/// <summary>
/// Tweens placed on one timeline: appended one after another, joined to run alongside the last one,
/// or inserted at a time. The sequence owns its tweens; killing it stops them all, and when it goes back
/// to its tweener's pool the pooled tweens on its timeline go back with it.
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

    public Sequence AppendInterval(float seconds) => Append(NewInterval(seconds));

    public Sequence AppendCallback(Action action) => Append(NewInterval(0).OnComplete(action));

    /// <summary>Calls <paramref name="action"/> with <paramref name="state"/> at this point of the timeline, without a closure.</summary>
    public Sequence AppendCallback<T>(Action<T> action, T state)
        where T : class => Append(NewInterval(0).OnComplete(action, state));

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

    protected override void OnReleased()
    {
        foreach (var entry in entries)
        {
            Pool?.Release(entry.Tween);
        }
        entries.Clear();
    }

    /// <summary>The length is kept until the next use, so a finished sequence still tells how long it ran.</summary>
    protected override void OnReused()
    {
        end = 0;
        lastStart = 0;
    }

    private IntervalTween NewInterval(float seconds) => Pool?.RentInterval(seconds) ?? new IntervalTween(seconds);
}
