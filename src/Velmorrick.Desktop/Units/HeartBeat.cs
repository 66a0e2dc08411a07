using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The beat of a life: it waits a random element of <see cref="beatDelays"/> plus extra seconds (the
/// hero's lives minus one, so fewer lives beat faster), then swings its scale by a punch for
/// <see cref="beatSeconds"/>, and again. Worked out every frame by hand, so a beating icon allocates nothing.
/// </summary>
public sealed class HeartBeat
{
    /// <summary>In seconds: 1.0, 1.1, …, 2.9.</summary>
    public static readonly float[] beatDelays = MakeDelays();

    /// <summary>In seconds, one beat.</summary>
    public const float beatSeconds = 1;

    /// <summary>Swings in one beat.</summary>
    public const int vibrato = 6;

    private readonly Vector2 punch;
    private readonly Random random;
    private float waiting;
    private float beating = -1;

    /// <param name="punch">The greatest change of scale in a beat, such as (-0.05, 0.05).</param>
    public HeartBeat(Vector2 punch, Random random)
    {
        this.punch = punch;
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>The change of scale now.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Beats begun since the last <see cref="Restart"/>.</summary>
    public int Beats { get; private set; }

    public bool IsBeating => beating >= 0;

    /// <summary>In seconds until the next beat, while not beating.</summary>
    public float Waiting => waiting;

    /// <summary>Waits afresh for the first beat.</summary>
    public void Restart(float extraSeconds)
    {
        Beats = 0;
        beating = -1;
        Offset = Vector2.Zero;
        waiting = NextDelay(extraSeconds);
    }

    /// <summary>Advances by <paramref name="deltaSeconds"/>; <paramref name="extraSeconds"/> is added to the wait drawn after a beat.</summary>
    public void Update(float deltaSeconds, float extraSeconds)
    {
        if (beating >= 0)
        {
            beating += deltaSeconds;
            if (beating < beatSeconds)
            {
                Offset = punch * Swing(beating / beatSeconds);
                return;
            }
            beating = -1;
            Offset = Vector2.Zero;
            waiting = NextDelay(extraSeconds);
            return;
        }
        waiting -= deltaSeconds;
        if (waiting <= 0)
        {
            beating = 0;
            Beats++;
        }
    }

    /// <summary>A decaying swing, 0 at both ends.</summary>
    public static float Swing(float t) => t <= 0 || t >= 1 ? 0 : MathF.Sin(MathF.PI * vibrato * t) * (1 - t);

    private float NextDelay(float extraSeconds) => beatDelays[random.Next(beatDelays.Length)] + Math.Max(0, extraSeconds);

    private static float[] MakeDelays()
    {
        var delays = new float[20];
        for (var i = 0; i < delays.Length; i++)
        {
            delays[i] = (10 + i) / 10f;
        }
        return delays;
    }
}
