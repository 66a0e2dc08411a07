namespace Velmorrick;

/// <summary>
/// The layout of one floor, made anew at every floor start: which enemy kind stands on which cell,
/// which cells' enemies get an extra immunity (the champion), and what generation overshot.
/// </summary>
public sealed class DungeonFloor
{
    public static int Width => 5;

    public static int Height => 5;

    /// <summary>The enemy kind of each cell, [x, y]; null for an empty cell.</summary>
    public readonly EnemyType?[,] enemyTypes = new EnemyType?[5, 5];

    /// <summary>The extra immunity trait the enemy of a cell receives, [x, y]; null for most cells.</summary>
    public readonly Trait?[,] extraImmuneTraits = new Trait?[5, 5];

    /// <summary>The kept set's mana cost minus the budget: positive when generation overshot.</summary>
    public float extraMana;

    /// <summary>The floor lies past the dungeon's last one.</summary>
    public bool isGauntlet;

    /// <summary>1 for the first gauntlet floor; meaningful only when <see cref="isGauntlet"/> is set.</summary>
    public int gauntletLevel;

    /// <summary>A fixed floor of the tutorial dungeon.</summary>
    public bool isTutorial;

    public EnemyType? this[int x, int y]
    {
        get => enemyTypes[x, y];
        set => enemyTypes[x, y] = value;
    }

    /// <summary>The kinds of the occupied cells, x from 0 to 4 (outer), y from 0 to 4 (inner).</summary>
    /// <summary>How many enemies the floor places, without making their list.</summary>
    public int EnemyCount
    {
        get
        {
            int count = 0;
            foreach (var type in enemyTypes)
            {
                if (type != null)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public IReadOnlyList<EnemyType> Enemies
    {
        get
        {
            var enemies = new List<EnemyType>();
            for (int x = 0; x < Width; x++)
            {
                for (int y = 0; y < Height; y++)
                {
                    if (enemyTypes[x, y] is { } type)
                    {
                        enemies.Add(type);
                    }
                }
            }
            return enemies;
        }
    }
}
