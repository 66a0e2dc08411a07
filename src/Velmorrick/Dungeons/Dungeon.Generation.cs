using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Turning a floor seed into a floor. Every draw comes from the game's gameplay generator in a fixed
/// order, so a continued run that reseeds the generator with the stored seed gets the same floor.
/// </summary>
public sealed partial class Dungeon
{
    /// <summary>Candidate enemy sets generated per floor; the one nearest the seed's mana is kept.</summary>
    public const int floorIterations = 5;

    /// <summary>Mana added to the last seed per gauntlet level.</summary>
    public const int gauntletLevelMana = 5;

    /// <summary>The most enemies a floor holds: the top four rows.</summary>
    public const int maxFloorEnemies = 20;

    /// <summary>Below this many enemies they fill the top three rows, from it on the top four.</summary>
    public const int fourRowsFrom = 16;

    /// <summary>The spark imps a gauntlet seed of the fortress adds to its random enemies.</summary>
    public const int fortressSparkImps = 3;

    /// <summary>The random enemies a gauntlet seed starts with (levels that are not a multiple of 3).</summary>
    public const int gauntletSeedEnemies = 3;

    /// <summary>
    /// The extra share of the budget from each chain level on, in tenths; the shares add up. Budgets and
    /// costs are summed in hundredths of mana, whole numbers, so a multiplier of 1.4 is 1.4 exactly: a
    /// float sum made it 1.4000001, and the sliver of budget left over called one more enemy onto a
    /// fifth of the floors at chains 3 and 4 and over half of them at chains 5 and 6.
    /// </summary>
    public readonly IReadOnlyDictionary<int, int> extraManaTenthsByChain = new Dictionary<int, int>
    {
        [1] = 2,
        [3] = 2,
        [5] = 1,
        [7] = 1,
        [9] = 1,
    };

    /// <summary>The floor for <paramref name="index"/>: fixed in the tutorial dungeon, generated elsewhere.</summary>
    public DungeonFloor GetFloor(int index, Game game) => GetFloor(index, game.ChainLevel, game.GameplayRandom);

    /// <summary>The floor for <paramref name="index"/> at <paramref name="chainLevel"/>, drawing from <paramref name="random"/>.</summary>
    public DungeonFloor GetFloor(int index, int chainLevel, IRandomSource random) =>
        isTutorial ? GenerateTutorialFloor(index) : GenerateFloor(index, chainLevel, random);

    /// <summary>1 plus every extra share whose chain level is at most <paramref name="chainLevel"/>, in tenths: 14 for 1.4.</summary>
    public int ManaMultiplierTenths(int chainLevel)
    {
        int tenths = 10;
        foreach (var (chain, extra) in extraManaTenthsByChain)
        {
            if (chain <= chainLevel)
            {
                tenths += extra;
            }
        }
        return tenths;
    }

    /// <summary>The same as a number: 1.4 for chain 3.</summary>
    public double ManaMultiplier(int chainLevel) => ManaMultiplierTenths(chainLevel) / 10.0;

    /// <summary>A mana cost in hundredths of mana; content prices enemies in tenths at the finest.</summary>
    public static int Hundredths(float mana) => (int)Math.Round(mana * 100, MidpointRounding.AwayFromZero);

    [ThreadStatic]
    private static List<EnemyType>? threadKeptSet;
    [ThreadStatic]
    private static List<EnemyType>? threadDrawnSet;

    private DungeonFloor GenerateFloor(int index, int chainLevel, IRandomSource random)
    {
        var floor = new DungeonFloor
        {
            isGauntlet = index >= FloorCount,
            gauntletLevel = index - FloorCount + 1,
        };
        var seed = floor.isGauntlet ? GenerateGauntletFloorSeed(floor.gauntletLevel, random) : dungeonFloorSeeds[index];
        int budget = ManaMultiplierTenths(chainLevel) * seed.mana * 10;
        int mana = seed.mana * 100;
        // Two lists for the five candidates: the kept one and the one being drawn, swapped when the new one is nearer.
        // The thread's own, emptied before each draw: the first draw is always kept.
        var kept = threadKeptSet ??= new List<EnemyType>(maxFloorEnemies);
        var set = threadDrawnSet ??= new List<EnemyType>(maxFloorEnemies);
        int keptCost = 0;
        for (int i = 0; i < floorIterations; i++)
        {
            GenerateEnemySet(seed, budget, random, set);
            int cost = Cost(set);
            if (i == 0 || Math.Abs(mana - cost) < Math.Abs(mana - keptCost))
            {
                (kept, set) = (set, kept);
                keptCost = cost;
            }
        }
        floor.extraMana = (keptCost - budget) / 100f;
        PlaceEnemies(floor, seed, kept, random);
        return floor;
    }

    /// <summary>
    /// The seed of gauntlet level <paramref name="gauntletLevel"/>: the last seed's mana plus 5 per
    /// level, a champion first, and every third level the last floor's enemies again; otherwise three
    /// random pool enemies (and three spark imps in the fortress).
    /// </summary>
    public FloorSeed GenerateGauntletFloorSeed(int gauntletLevel, IRandomSource random)
    {
        var last = dungeonFloorSeeds[^1];
        List<EnemyType> enemies;
        if (gauntletLevel % 3 == 0)
        {
            enemies = last.seedEnemies.ToList();
        }
        else
        {
            enemies = new List<EnemyType>();
            for (int i = 0; i < gauntletSeedEnemies; i++)
            {
                enemies.Add(possibleEnemies.RandomElement(random));
            }
            if (Id == fortressId)
            {
                for (int i = 0; i < fortressSparkImps; i++)
                {
                    enemies.Add(sparkImp!);
                }
            }
        }
        return new FloorSeed(last.mana + (gauntletLevel * gauntletLevelMana), true, enemies);
    }

    /// <summary>
    /// One candidate set: the seed's enemies, then newcomers until the budget is spent or the set is
    /// full. A member with a herd companion brings it while the halving herd chance allows; otherwise
    /// a pool enemy sharing one of the member's affinities joins, or any pool enemy.
    /// </summary>
    private void GenerateEnemySet(FloorSeed seed, int budget, IRandomSource random, List<EnemyType> set)
    {
        set.Clear();
        set.AddRange(seed.seedEnemies);
        int remaining = budget - Cost(set);
        double herdChance = 1.0;
        while (remaining > 0 && set.Count < maxFloorEnemies)
        {
            var member = set.RandomElement(random);
            EnemyType newcomer;
            if (member.herdMember != null && herdChance > random.Value())
            {
                newcomer = member.herdMember;
                herdChance /= 2;
            }
            else
            {
                newcomer = KinOrAny(member.affinity, random);
            }
            set.Add(newcomer);
            remaining -= Hundredths(newcomer.manaCost);
        }
    }

    /// <summary>A pool enemy sharing one of <paramref name="affinity"/>'s affinities, or any pool enemy when none does.</summary>
    private EnemyType KinOrAny(EnemyAffinity affinity, IRandomSource random) =>
        possibleEnemies.TryRandomMatch(affinity, static (type, kin) => (type.affinity & kin) != EnemyAffinity.None, random, out var found)
            ? found
            : possibleEnemies.RandomElement(random);

    /// <summary>Scatters the kept set over the top three rows (fewer than 16 enemies) or four; the bottom row stays free.</summary>
    private void PlaceEnemies(DungeonFloor floor, FloorSeed seed, List<EnemyType> enemies, IRandomSource random)
    {
        int rows = enemies.Count < fourRowsFrom ? 3 : 4;
        var cells = new List<GridVector>(DungeonFloor.Width * rows);
        for (int x = 0; x < DungeonFloor.Width; x++)
        {
            for (int y = DungeonFloor.Height - rows; y < DungeonFloor.Height; y++)
            {
                cells.Add(new GridVector(x, y));
            }
        }
        cells.Shuffle(random);
        for (int i = 0; i < enemies.Count; i++)
        {
            var cell = cells[i];
            if (i == 0 && seed.isFirstEnemyChampion)
            {
                floor.extraImmuneTraits[cell.X, cell.Y] = championTrait;
            }
            floor[cell.X, cell.Y] = enemies[i];
        }
    }

    /// <summary>The tutorial's fixed floors: two capybears first, the blight matron second, then nothing.</summary>
    private DungeonFloor GenerateTutorialFloor(int index)
    {
        var floor = new DungeonFloor { isTutorial = true };
        if (index == 0)
        {
            floor[0, 0] = capybear;
            floor[2, 4] = capybear;
        }
        else if (index == 1)
        {
            floor[2, 4] = blightMatron;
        }
        return floor;
    }

    /// <summary>The set's cost in hundredths of mana.</summary>
    private static int Cost(List<EnemyType> enemies)
    {
        int cost = 0;
        foreach (var enemy in enemies)
        {
            cost += Hundredths(enemy.manaCost);
        }
        return cost;
    }
}
