namespace Velmorrick;

/// <summary>
/// The effect an enemy's view plays when the enemy's attack reaches the hero. The rules only
/// name it; the views draw it and hand the hit over when it lands.
/// </summary>
public enum AttackFx
{
    /// <summary>No effect of its own: the enemy lunges at the hero with a swipe.</summary>
    Swipe = 0,

    /// <summary>An arrow hops from the enemy to the hero.</summary>
    Arrow = 1,

    /// <summary>A ball of blight flies to the hero.</summary>
    BlightBall = 2,

    /// <summary>A lightning bolt strikes the hero.</summary>
    Lightning = 3,
}
