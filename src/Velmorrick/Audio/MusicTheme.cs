namespace Velmorrick;

/// <summary>
/// A procedural music theme from content/sounds/music.json: arrangements for the game's music
/// states, each a loop of parts played together.
/// </summary>
public sealed class MusicTheme
{
    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    /// <summary>Seconds the theme takes to fade when it is stopped with a fade.</summary>
    public double FadeOut { get; set; } = 1.5;

    /// <summary>Seconds a crossfade takes when the state or a parameter switches parts on or off.</summary>
    public double Transition { get; set; } = 1;

    /// <summary>The first is played when no arrangement names the current state.</summary>
    public IReadOnlyList<MusicArrangement> Arrangements { get; set => field = value ?? []; } = [];
}

/// <summary>One loop of a theme with its own tempo, played in the states it names.</summary>
public sealed class MusicArrangement
{
    public string Name { get; set; } = "";

    public IReadOnlyList<GameSound.State> States { get; set => field = value ?? []; } = [];

    /// <summary>Beats per minute; a step is a sixteenth note, a quarter of a beat.</summary>
    public double Tempo { get; set; } = 120;

    /// <summary>Steps in one pass of the loop; every part's pattern repeats to fill it.</summary>
    public int Steps { get; set; } = 64;

    public IReadOnlyList<MusicPart> Parts { get; set => field = value ?? []; } = [];

    public double StepSeconds => 15 / Tempo;

    public double LoopSeconds => Steps * StepSeconds;
}

/// <summary>One instrument playing one pattern inside an arrangement.</summary>
public sealed class MusicPart
{
    /// <summary>Name of an instrument of the music file.</summary>
    public string Instrument { get; set; } = "";

    /// <summary>A note pattern (see <see cref="NotePattern"/>).</summary>
    public string Pattern { get; set; } = "";

    public double Gain { get; set; } = 1;

    /// <summary>Semitones by which the named notes are moved.</summary>
    public int Transpose { get; set; }

    /// <summary>Only in these of the arrangement's states; in all of them when left out.</summary>
    public IReadOnlyList<GameSound.State>? States { get; set; }

    /// <summary>Only while a global parameter lies in a range; always when left out.</summary>
    public MusicCondition? When { get; set; }

    public bool IsOn(GameSound.State state, Func<string, float> parameter)
    {
        return (States is null || States.Contains(state)) && (When is null || When.Holds(parameter(When.Parameter)));
    }
}

/// <summary>A range, bounds included, that a named global parameter must lie in.</summary>
public sealed class MusicCondition
{
    public string Parameter { get; set; } = "";

    public double Min { get; set; } = double.NegativeInfinity;

    public double Max { get; set; } = double.PositiveInfinity;

    public bool Holds(double value)
    {
        return value >= Min && value <= Max;
    }
}
