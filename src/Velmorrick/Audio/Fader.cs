namespace Velmorrick;

/// <summary>A level from 0 to 1 that glides to a target in a given number of seconds.</summary>
internal struct Fader
{
    private float speed;

    public Fader(float value)
    {
        Value = value;
        Target = value;
    }

    public float Value { get; private set; }

    public float Target { get; private set; }

    /// <summary>Glides to <paramref name="target"/> over <paramref name="seconds"/>, or jumps there when that is 0.</summary>
    public void MoveTo(float target, double seconds)
    {
        Target = target;
        if (seconds <= 0)
        {
            Value = target;
            return;
        }
        speed = (float)(Math.Abs(target - Value) / seconds);
    }

    public void Advance(double seconds)
    {
        var step = (float)(speed * seconds);
        Value = Value < Target ? Math.Min(Target, Value + step) : Math.Max(Target, Value - step);
    }
}
