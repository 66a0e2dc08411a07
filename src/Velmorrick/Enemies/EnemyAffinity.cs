namespace Velmorrick;

/// <summary>
/// The families an enemy kind belongs to. Floor generation adds kin of the enemies already
/// chosen: kinds that share at least one flag.
/// </summary>
[Flags]
public enum EnemyAffinity
{
    None = 0,
    Beast = 1,
    Goblin = 2,
    Blight = 4,
    Golem = 8,
    Void = 16,
}
