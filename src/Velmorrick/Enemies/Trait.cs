using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// An enemy ability. A content record shared by every enemy whose kind lists it, so it
/// holds no state of its own: each enemy keeps the trait's active state and the handler the
/// trait subscribed for it.
/// </summary>
public abstract partial class Trait
{
    public const string idPrefix = "Trait/";

    protected Trait(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Id = idPrefix + name;
    }

    /// <summary>The record's name, such as "Nimble".</summary>
    public string Name { get; }

    /// <summary>"Trait/" and the name; also the phrase of the trait's display name.</summary>
    public string Id { get; }

    /// <summary>The phrase of the trait's description.</summary>
    public string DescriptionPhrase => Id + "Description";

    /// <summary>The state a trait that is not continuous takes when its enemy is set up.</summary>
    public virtual bool IsInitiallyActive => true;

    /// <summary>Subscribes what the trait listens to on behalf of <paramref name="enemy"/>, from its spawn to its death.</summary>
    public virtual void RegisterExtraTriggers(Game game, Enemy enemy)
    {
    }

    /// <summary>Takes back exactly what <see cref="RegisterExtraTriggers"/> subscribed for <paramref name="enemy"/>.</summary>
    public virtual void UnregisterExtraTriggers(Game game, Enemy enemy)
    {
    }

    public override string ToString() => Id;
}

/// <summary>A trait that acts when an event of its enemy fires: a move, an attack, a death, a cantrip.</summary>
public abstract class TriggerTrait : Trait
{
    protected TriggerTrait(string name)
        : base(name)
    {
    }

    /// <summary>
    /// What the trait does. <paramref name="direction"/> depends on the event: the step of a
    /// move, the direction of a hit or of a death, (0, 0) for cantrips and extra triggers.
    /// </summary>
    public abstract void Trigger(Game game, Enemy enemy, GridVector direction);
}

/// <summary>A trait whose active state follows the board; worked out again whenever what it depends on changes.</summary>
public interface IContinuousTrait
{
    /// <summary>Sets the trait's state on <paramref name="enemy"/> from the board as it is now.</summary>
    void Evaluate(Game game, Enemy enemy);
}
