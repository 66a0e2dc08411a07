/*
 * Checks the record a run is saved as: how uncollected loot is counted, the exact text written and
 * that a new game reads the same record back. The players are created directly, without starting a
 * game, so no floor or shop changes the values in between.
 */
namespace Velmorrick.Tests;

public sealed class RunRecordTests
{
    /// <summary>
    /// In the first row 10 gold and 4 from the floor make 14, and the crystal lifts 2 lives to 3.
    /// In the second, 2 gold make 12, while the two crystals add nothing since the hero already has
    /// his maximum of 3. A fighting record leaves the loot out: 10 gold and 2 lives.
    /// </summary>
    [Theory]
    [InlineData(GameState.Shopping, PlayerRule.None, 9, 2, 14, 3)]
    [InlineData(GameState.Shopping, PlayerRule.TurnGoldIntoCrystals, 10, 3, 12, 3)]
    [InlineData(GameState.Fighting, PlayerRule.None, 9, 2, 10, 2)]
    public void AShoppingRecordCountsTheLootStillOnTheFloorAsGathered(
        GameState state, PlayerRule rules, int enemies, int lives, int savedGold, int savedLives)
    {
        // 9 enemies leave a crystal and 4 gold in the stash; 10 with the crystal rule leave 2 crystals and 2 gold.
        var test = TestGame.Create(character: TestContent.Hero(rules: rules));
        var hero = test.Game.CreatePlayer(test.Game.PlayerType, null);
        hero.GainGold(10);
        for (int i = hero.Lives; i > lives; i--)
        {
            hero.LoseLife();
        }
        test.Game.LootManager.SpawnFloorLoot(Floor(enemies), 0);

        var record = test.Game.ToRunSaveData(state);

        Assert.Equal((savedGold, savedLives, 3), (record.gold, record.lives, record.maxLives));
        // Only the record counts the loot. The hero's own gold stays at 10, so he can still gather
        // it without being paid twice.
        Assert.Equal(10, hero.Gold);
    }

    [Fact]
    public void TheSavedRecordHoldsTheRunAndANewGameReadsItBackUnchanged()
    {
        var test = TestGame.Create(chainLevel: 4, seed: 77);
        var hero = test.Game.CreatePlayer(test.Game.PlayerType, null);
        hero.Decklist[1].GainUpgrade(Upgrade.Purify);
        hero.Decklist[1].GainUpgrade(Upgrade.Shield);
        hero.GainGold(6);
        // Raises the price of a life from 5 to 7, so that the record carries a value other than
        // the starting one.
        test.Game.ShopManager.IncreaseLifeCost();

        Assert.True(test.Game.SaveManager.SaveRun(GameState.Fighting));

        var text = test.Files.ReadAllText(test.Game.SaveManager.runPath);
        // The text is spelled out because a renamed field could still pass a round trip within one
        // version while making existing run files unreadable.
        Assert.Equal(
            "{\"version\":\"0.1\",\"randomSeed\":77,\"playerTypeId\":\"PlayerType/TestHero\",\"decklist\":["
            + "{\"pieceId\":\"Piece/TestPawn\",\"upgrades\":[]},{\"pieceId\":\"Piece/TestRook\",\"upgrades\":[\"Purify\",\"Shield\"]},"
            + "{\"pieceId\":\"Piece/TestPawn\",\"upgrades\":[]},{\"pieceId\":\"Piece/TestRook\",\"upgrades\":[]},{\"pieceId\":\"Piece/TestPawn\",\"upgrades\":[]}],"
            + "\"lives\":3,\"maxLives\":3,\"gold\":6,\"dungeonId\":\"Dungeon/Caves\",\"floor\":0,\"floorCount\":3,\"gameState\":\"Fighting\",\"chain\":4,"
            + "\"totalTurns\":0,\"totalKills\":0,\"totalDamageTaken\":0,\"totalDamageShielded\":0,\"lifeCost\":7}",
            text);
        // Serializing what the second game read must give the same text, which shows that no field
        // is lost or changed on the way in.
        var reloaded = TestGame.Create(files: test.Files);
        Assert.True(reloaded.Game.RunDataExists);
        Assert.Equal(text, SaveManager.ToJson(reloaded.Game.RunData!));
    }

    [Fact]
    public void ASaveManagerWithoutAGameHasNoRunToSave()
    {
        var saves = new SaveManager(new MemoryFileSystem(), "/data", new MemoryCloudStore(), new FixedClock(DateTime.UnixEpoch), new RecordingLog());

        Assert.Throws<InvalidOperationException>(() => saves.SaveRun(GameState.Fighting));
    }

    /// <summary>
    /// Fills the floor column by column from (0, 0): nine enemies take the whole of column 0 and
    /// four squares of column 1. Five columns of five leave room for at most 25.
    /// </summary>
    private static DungeonFloor Floor(int enemies)
    {
        var floor = new DungeonFloor();
        var grub = new EnemyType("TestGrub", 1f);
        for (int i = 0; i < enemies; i++)
        {
            floor[i / 5, i % 5] = grub;
        }
        return floor;
    }
}
