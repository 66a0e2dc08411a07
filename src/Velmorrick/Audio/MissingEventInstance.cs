namespace Velmorrick;

/// <summary>
/// Stands in for an id or name that no sound has: it plays nothing, so a content slip costs a
/// sound and not the run. The mixer logs the slip once, when this is made.
/// </summary>
internal sealed class MissingEventInstance : AudioEventInstance
{
    public MissingEventInstance(AudioMixer mixer, Guid id, string name)
        : base(mixer, id, name)
    {
    }

    public override void Start()
    {
    }

    // It never plays, so a stop finds nothing to fade or cut.
    private protected override double FadeOutSeconds => 0;

    private protected override void StopNow()
    {
    }

    public override void Rewind()
    {
    }

    internal override void Advance(double seconds)
    {
    }

    internal override void RefreshVolumes()
    {
    }
}
