namespace Velmorrick.Desktop;

/// <summary>
/// Texts that are drawn at one size, so a column or row of buttons never mixes scales: each is fitted to its own
/// box as a <see cref="FittedText"/> is, and all of them take the smallest of those sizes. Fitted again when the
/// player's scale or any member's text changes, never per frame.
/// </summary>
public sealed class SharedFit
{
    private readonly List<FittedText> members = [];
    private float fittedScale = float.NaN;
    private int fittedVersion = -1;
    private float size;

    /// <summary>Grows with every change of a member's text, so the members fit again.</summary>
    public int Version { get; private set; }

    /// <summary>Makes the captions of <paramref name="buttons"/> share one size.</summary>
    public static SharedFit Of(params MenuButton[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        return Of([.. buttons.Select(button => button.Caption)]);
    }

    /// <summary>Makes <paramref name="captions"/> (the rows of a settings screen) share one size.</summary>
    public static SharedFit Of(params FittedText[] captions)
    {
        ArgumentNullException.ThrowIfNull(captions);
        var fit = new SharedFit();
        foreach (var caption in captions)
        {
            fit.Add(caption);
        }
        return fit;
    }

    public void Add(FittedText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        members.Add(text);
        text.Share(this);
        Changed();
    }

    internal void Changed() => Version++;

    /// <summary>The size every member is laid out at under the player's <paramref name="scale"/>: the smallest any of them needs.</summary>
    internal float SizeFor(float scale)
    {
        if (scale == fittedScale && Version == fittedVersion)
        {
            return size;
        }
        fittedScale = scale;
        fittedVersion = Version;
        size = float.MaxValue;
        foreach (var member in members)
        {
            size = MathF.Min(size, member.OwnFit());
        }
        return size;
    }
}
