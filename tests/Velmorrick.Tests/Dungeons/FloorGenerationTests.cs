/*
 * Checks how Dungeon.GetFloor turns a floor seed, a chain level and a source of random numbers
 * into a laid-out floor. Each test builds a small dungeon in code, so costs and budgets can be
 * worked out by hand. ScriptedRandom feeds in chosen numbers and logs each draw, and comparing
 * that log pins the order of the draws: the gauntlet's seed, then the candidate sets, then the
 * shuffle of the cells. SeededRandom serves where only the finished floor counts. The budget is
 * seen through extraMana, which is the cost of the enemies less the raised budget.
 */
using Velmorrick.Goodies;
using static Velmorrick.Tests.TestDungeons;

namespace Velmorrick.Tests;

public class FloorGenerationTests
{
    /// <summary>
    /// Shuffling n cells takes n - 1 draws, so fifteen cells log the bounds 14 down to 1; the last
    /// is logged though it can only give 0.
    /// </summary>
    private static readonly string[] shuffleOfFifteenCells = Enumerable.Range(1, 14).Reverse().Select(i => $"int [0, {i})").ToArray();

    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.2)]
    [InlineData(2, 1.2)]
    [InlineData(3, 1.4)]
    [InlineData(4, 1.4)]
    [InlineData(5, 1.5)]
    [InlineData(7, 1.6)]
    [InlineData(8, 1.6)]
    [InlineData(9, 1.7)]
    [InlineData(10, 1.7)]
    public void TheChainRaisesTheBudget(int chainLevel, double multiplier)
    {
        var dungeon = Generated("Caves", new[] { Kind("A", 1) }, Seed(10, Kind("S", 100)));
        Assert.Equal(multiplier, dungeon.ManaMultiplier(chainLevel), 5);

        // A seed whose enemies cost more than any budget: the overshoot shows the budget.
        var floor = dungeon.GetFloor(0, chainLevel, new ScriptedRandom());
        // At chain 3, for example, the budget is 10 * 1.4 = 14 and the enemy costs 100, so
        // extraMana is 86.
        Assert.Equal(100 - (10 * multiplier), floor.extraMana, 3);
    }

    /// <summary>
    /// In each row count * cost equals mana * multiplier, such as 7 * 2 = 10 * 1.4 at chain 3. The
    /// row with 17 enemies also needs a fourth row of cells, which lengthens its shuffle.
    /// </summary>
    [Theory]
    // Seeds of 10 mana whose own enemies cost exactly the raised budget: 1.4, 1.5 and 1.7 times 10,
    // and 1.2 times 5 from enemies at half a mana. A float multiplier left a sliver over and drew a newcomer.
    [InlineData(3, 10, 7, 2.0f)]
    [InlineData(4, 10, 7, 2.0f)]
    [InlineData(5, 10, 5, 3.0f)]
    [InlineData(6, 10, 6, 2.5f)]
    [InlineData(9, 10, 17, 1.0f)]
    [InlineData(1, 5, 12, 0.5f)]
    public void ASeedThatCostsExactlyTheRaisedBudgetGetsNoNewcomer(int chainLevel, int mana, int count, float cost)
    {
        var seedEnemy = Kind("S", cost);
        var dungeon = Generated("Caves", new[] { Kind("A", 1) }, Seed(mana, Enumerable.Repeat(seedEnemy, count).ToArray()));
        var random = new ScriptedRandom();

        var floor = dungeon.GetFloor(0, chainLevel, random);

        Assert.Equal(count, floor.Enemies.Count);
        // Compared without a tolerance, because even a sliver of unspent budget would be room for
        // another enemy.
        Assert.Equal(0f, floor.extraMana);
        // No pick of a newcomer: the only draws are the shuffle of the cells (the top three rows, or four from 16 enemies).
        int cells = count < Dungeon.fourRowsFrom ? 15 : 20;
        Assert.Equal(Enumerable.Range(1, cells - 1).Reverse().Select(i => $"int [0, {i})"), random.Draws);
    }

    /// <summary>
    /// Two enemies of 6 cost 12 against a budget of 10, so no set is filled up: the seed's enemies
    /// stand as given and the overshoot of 2 becomes extraMana.
    /// </summary>
    [Fact]
    public void ASeedThatAlreadyCostsTheBudgetMakesNoDrawBeforeTheShuffle()
    {
        var seedEnemy = Kind("S", 6);
        var dungeon = Generated("Caves", new[] { Kind("A", 1) }, Seed(10, seedEnemy, seedEnemy));
        var random = new ScriptedRandom();

        var floor = dungeon.GetFloor(0, 0, random);

        Assert.Equal(shuffleOfFifteenCells, random.Draws);
        Assert.Equal(new[] { seedEnemy, seedEnemy }, floor.Enemies);
        Assert.Equal(2, floor.extraMana, 5);
        Assert.False(floor.isGauntlet);
    }

    [Fact]
    public void DrawsComeInTheirOrderHerdsHalveAndKinIsPreferred()
    {
        // The wolf brings its pup (the first herd pick of a set always succeeds). Picked again, it
        // fails with 0.6 against the halved chance 0.5, so a beast of the pool joins instead; the
        // pup has no herd of its own, so picking it draws no herd chance at all.
        var pup = Kind("Pup", 1, EnemyAffinity.Beast);
        var wolf = Kind("Wolf", 1, EnemyAffinity.Beast, herd: pup);
        var goblin = Kind("Goblin", 1, EnemyAffinity.Goblin);
        // One shared flag is enough to be kin: the bear is also a golem, yet it counts among the
        // beasts.
        var bear = Kind("Bear", 1, EnemyAffinity.Beast | EnemyAffinity.Golem);
        var dungeon = Generated("Caves", new[] { goblin, bear, pup }, Seed(4, wolf));
        // In one set, 0 picks the wolf and 0.9 brings the pup; 0 picks the wolf again, 0.6 fails
        // and 0 takes the bear; 1 picks the pup and 1 takes the pool's pup as its kin. Four
        // enemies of 1 mana meet the budget of 4. The script repeats because five sets are built.
        var random = new ScriptedRandom(ints: Repeat(5, 0, 0, 0, 1, 1), values: Repeat(5, 0.9, 0.6));

        var floor = dungeon.GetFloor(0, 0, random);

        // Member picks are bounded by the size of the set so far (1, 2, 3), kin picks by the two
        // beasts in the pool.
        var oneSet = new[] { "int [0, 1)", "value", "int [0, 2)", "value", "int [0, 2)", "int [0, 3)", "int [0, 2)" };
        Assert.Equal(Enumerable.Repeat(oneSet, 5).SelectMany(s => s).Concat(shuffleOfFifteenCells), random.Draws);
        Assert.Equal(new[] { "Bear", "Pup", "Pup", "Wolf" }, floor.Enemies.Select(e => e.Name).Order());
    }

    [Fact]
    public void AMemberWithoutAffinityDrawsFromTheWholePool()
    {
        var plain = Kind("Plain", 1);
        var goblin = Kind("Goblin", 1, EnemyAffinity.Goblin);
        var golem = Kind("Golem", 1, EnemyAffinity.Golem);
        var dungeon = Generated("Caves", new[] { goblin, golem }, Seed(2, plain));
        var random = new ScriptedRandom(ints: Repeat(5, 0, 1));

        var floor = dungeon.GetFloor(0, 0, random);

        // Draws[0] picked the member to be joined; the bound of 2 here is the whole pool.
        Assert.Equal("int [0, 2)", random.Draws[1]);
        Assert.Contains(golem, floor.Enemies);
    }

    [Fact]
    public void TheSetNearestTheSeedsOwnManaIsKeptTheEarlierOnATie()
    {
        // Seed mana 20 and a 19-mana seed enemy: each set adds one pool enemy, costing 24, 21, 23, 22 and 21.
        var pool = new[] { Kind("TwoA", 2), Kind("Three", 3), Kind("Four", 4), Kind("Five", 5), Kind("TwoB", 2) };
        var dungeon = Generated("Caves", pool, Seed(20, Kind("Boss", 19)));
        // The numbers are pairs of member pick and pool pick, so the sets add Five, TwoA, Four,
        // Three and TwoB in turn. TwoA and TwoB both end 1 mana over, and TwoA came first.
        var random = new ScriptedRandom(ints: new[] { 0, 3, 0, 0, 0, 2, 0, 1, 0, 4 });

        var floor = dungeon.GetFloor(0, 0, random);

        Assert.Contains(pool[0], floor.Enemies);
        Assert.DoesNotContain(pool[4], floor.Enemies);
        Assert.Equal(1, floor.extraMana, 5);
    }

    [Fact]
    public void ASetStopsAtTwentyEnemiesAndFillsTheTopFourRows()
    {
        var cheap = Kind("Cheap", 0.5f);
        // A budget of 50 would take a hundred enemies at 0.5 each, so the limit of twenty ends the
        // set at a cost of 10. At five cells a row, twenty enemies fill rows 1 to 4 completely.
        var dungeon = Generated("Caves", new[] { cheap }, Seed(50, cheap));

        var floor = dungeon.GetFloor(0, 0, new SeededRandom(3));

        Assert.Equal(20, floor.Enemies.Count);
        Assert.Equal(10 - 50, floor.extraMana, 5);
        Assert.All(Cells(floor), cell => Assert.InRange(cell.Y, 1, 4));
    }

    /// <summary>
    /// The lowest row is certain whatever the shuffle does: fifteen enemies fill rows 2 to 4
    /// exactly, and a sixteenth must spill into row 1. Their cost is far over the budget of 1, so
    /// no newcomer changes the count.
    /// </summary>
    [Theory]
    [InlineData(15, 2)]
    [InlineData(16, 1)]
    public void FifteenEnemiesTakeThreeRowsAndSixteenFour(int count, int lowestRow)
    {
        var big = Kind("Big", 10);
        var dungeon = Generated("Caves", new[] { big }, Seed(1, Enumerable.Repeat(big, count).ToArray()));

        var floor = dungeon.GetFloor(0, 0, new SeededRandom(11));

        var cells = Cells(floor).ToList();
        Assert.Equal(count, cells.Count);
        Assert.Equal(lowestRow, cells.Min(cell => cell.Y));
        Assert.DoesNotContain(cells, cell => cell.Y == 0);
    }

    [Fact]
    public void TheSeedsFirstEnemyIsTheChampion()
    {
        var boss = Kind("Boss", 100);
        var minion = Kind("Minion", 1);
        var dungeon = Generated("Caves", new[] { minion }, new Dungeon.FloorSeed(5, true, new[] { boss, minion }));

        var floor = dungeon.GetFloor(0, 0, new SeededRandom(5));

        // The shuffle may put the champion anywhere, so its cell is found by the extra trait;
        // Single also fails if a second enemy has one.
        var champion = Cells(floor).Single(cell => floor.extraImmuneTraits[cell.X, cell.Y] != null);
        Assert.Same(boss, floor[champion.X, champion.Y]);
        Assert.Same(dungeon.championTrait, floor.extraImmuneTraits[champion.X, champion.Y]);
    }

    /// <summary>
    /// The last seed's 30 mana become 45, in step with five more for each level: in the tests
    /// below, 12 becomes 17 at level 1 and 1 becomes 11 at level 2.
    /// </summary>
    [Fact]
    public void EveryThirdGauntletLevelRepeatsTheLastSeedWithMoreMana()
    {
        var last = Kind("Last", 1);
        var dungeon = Generated("Caves", new[] { Kind("A", 1) }, Seed(10, Kind("First", 1)), Seed(30, last, last));
        var random = new ScriptedRandom();

        var seed = dungeon.GenerateGauntletFloorSeed(3, random);

        Assert.Equal(45, seed.mana);
        Assert.True(seed.isFirstEnemyChampion);
        Assert.Equal(new[] { last, last }, seed.seedEnemies);
        Assert.Empty(random.Draws);
    }

    [Theory]
    [InlineData("Fortress", 6)]
    [InlineData("Caves", 3)]
    public void OtherGauntletLevelsDrawThreePoolEnemiesAndTheFortressAddsSparkImps(string name, int enemies)
    {
        var imp = Kind("SparkImp", 1);
        var pool = new[] { Kind("A", 1), Kind("B", 1), Kind("C", 1) };
        // Both rows are given a SparkImp, so the dungeon's name alone decides whether three of
        // them join.
        var dungeon = new Dungeon(name, new[] { Seed(12, pool[0]) }, pool, new Champion("Champion"), sparkImp: imp);
        var random = new ScriptedRandom(ints: new[] { 2, 0, 1 });

        var seed = dungeon.GenerateGauntletFloorSeed(1, random);

        Assert.Equal(17, seed.mana);
        Assert.Equal(new[] { "int [0, 3)", "int [0, 3)", "int [0, 3)" }, random.Draws);
        Assert.Equal(new[] { pool[2], pool[0], pool[1] }.Concat(Enumerable.Repeat(imp, enemies - 3)), seed.seedEnemies);
    }

    [Fact]
    public void TheGauntletSeedsDrawsComeBeforeTheSets()
    {
        var a = Kind("A", 5);
        var dungeon = Generated("Caves", new[] { a }, Seed(1, a));
        var random = new ScriptedRandom();

        // The dungeon has one floor of its own, so index 1 would be gauntlet level 1 and index 2
        // is level 2.
        var floor = dungeon.GetFloor(2, 0, random);

        // Level 2: three pool draws for the seed, whose enemies (15) already cost its budget (11).
        Assert.Equal(new[] { "int [0, 1)", "int [0, 1)", "int [0, 1)" }.Concat(shuffleOfFifteenCells), random.Draws);
        Assert.True(floor.isGauntlet);
        Assert.Equal(2, floor.gauntletLevel);
        Assert.Equal(15 - 11, floor.extraMana, 5);
    }

    /// <summary>
    /// These floors pass by budget and shuffle: the seeds have 1 mana and no enemies, yet extraMana
    /// stays 0, and a capybear stands in row 0, which generated floors keep empty.
    /// </summary>
    [Fact]
    public void TheTutorialsFloorsAreFixedAndDrawNothing()
    {
        var capybear = Kind("Capybear", 1);
        var matron = Kind("BlightMatron", 3);
        var tutorial = new Dungeon("Tutorial", new[] { Seed(1), Seed(1), Seed(1) }, capybear: capybear, blightMatron: matron);
        var random = new ScriptedRandom();

        var first = tutorial.GetFloor(0, 0, random);
        var second = tutorial.GetFloor(1, 0, random);
        var third = tutorial.GetFloor(2, 0, random);

        Assert.Empty(random.Draws);
        Assert.Equal(new[] { new GridVector(0, 0), new GridVector(2, 4) }, Cells(first));
        Assert.All(first.Enemies, enemy => Assert.Same(capybear, enemy));
        Assert.Equal(new[] { new GridVector(2, 4) }, Cells(second));
        Assert.Same(matron, second[2, 4]);
        Assert.Empty(third.Enemies);
        Assert.All(new[] { first, second, third }, floor => Assert.True(floor.isTutorial && floor.extraMana == 0));
    }

    /// <summary>
    /// Each call gets a fresh SeededRandom, since a shared one would go on from where the first
    /// floor left it. The seed's enemies cost 3 of a budget of 16.8, so newcomers really are drawn.
    /// </summary>
    [Fact]
    public void TheSameSeedGivesTheSameFloor()
    {
        var pool = new[] { Kind("A", 1, EnemyAffinity.Beast), Kind("B", 2, EnemyAffinity.Goblin), Kind("C", 1.5f, EnemyAffinity.Beast) };
        var dungeon = Generated("Caves", pool, Seed(12, pool[0], pool[1]));

        var first = dungeon.GetFloor(0, 4, new SeededRandom(77));
        var again = dungeon.GetFloor(0, 4, new SeededRandom(77));

        Assert.Equal(Layout(first), Layout(again));
    }

    /// <summary>
    /// The first argument is the number of repeats, not a value; whole numbers bind to this
    /// overload and fractions to the next.
    /// </summary>
    private static int[] Repeat(int times, params int[] values) => Enumerable.Repeat(values, times).SelectMany(v => v).ToArray();

    private static double[] Repeat(int times, params double[] values) => Enumerable.Repeat(values, times).SelectMany(v => v).ToArray();

    /// <summary>
    /// Goes column by column from x = 0, each from y = 0 upwards; the tutorial test relies on this
    /// when it expects (0, 0) before (2, 4).
    /// </summary>
    private static IEnumerable<GridVector> Cells(DungeonFloor floor)
    {
        for (int x = 0; x < DungeonFloor.Width; x++)
        {
            for (int y = 0; y < DungeonFloor.Height; y++)
            {
                if (floor[x, y] != null)
                {
                    yield return new GridVector(x, y);
                }
            }
        }
    }

    /// <summary>
    /// Gives texts such as "(2, 4) A", so floors are compared by position and kind.
    /// </summary>
    private static List<string> Layout(DungeonFloor floor) => Cells(floor).Select(c => $"{c} {floor[c.X, c.Y]!.Name}").ToList();
}
