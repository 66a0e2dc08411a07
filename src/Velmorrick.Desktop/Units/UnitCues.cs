namespace Velmorrick.Desktop;

/// <summary>
/// The one-shot cues the unit, status and loot views fire, by the readable names of content/sounds/sfx.json.
/// The hero's damage and an enemy's splat come from their records instead (<c>PlayerType.SfxDamage</c>,
/// <c>EnemyType.sfxSplat</c>).
/// </summary>
public static class UnitCues
{
    public const string heroLand = "hero/land";
    public const string heroShielded = "hero/shielded";
    public const string heroCantrip = "hero/cantrip";
    public const string heroGraspMoved = "hero/grasp-moved";
    public const string heroGraspDamaged = "hero/grasp-damaged";
    public const string enemyMove = "enemy/move";
    public const string enemySpark = "enemy/spark";
    public const string enemySwipe = "enemy/swipe";
    public const string arrow = "fx/arrow";
    public const string blightBall = "fx/blight-ball";
    public const string lightning = "fx/lightning";
    public const string heal = "status/heal";
    public const string shield = "status/shield";
    public const string purchase = "shop/purchase";
    public const string gold = "loot/gold";
}
