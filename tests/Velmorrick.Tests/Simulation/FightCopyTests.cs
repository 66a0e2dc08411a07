using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// A copy of a fight is the fight: whole runs of the shipped dungeons played by the search bot, where
/// before every action the copy laid from the game reads back as the game, and after the action, when
/// nothing was drawn at random (no cantrip, no newcomer), the copy that played it stands as the game does.
/// </summary>
public class FightCopyTests
{
    [Theory]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Caves", 0, 5)]
    [InlineData("PlayerType/Shogun", "Dungeon/Fortress", 3, 6)]
    [InlineData("PlayerType/Berserker", "Dungeon/Mire", 6, 7)]
    [InlineData("PlayerType/Nomad", "Dungeon/Abyss", 9, 8)]
    [InlineData("PlayerType/Cleric", "Dungeon/Mire", 2, 9)]
    [InlineData("PlayerType/KnightTemplar", "Dungeon/Abyss", 0, 10)]
    public void ACopyReadsBackAsTheGameAndPlaysAsItDoes(string character, string dungeon, int chain, int seed)
    {
        var content = TestGame.ShippedContent;
        var scheduler = new Scheduler { IsInstant = true };
        var game = new Game(new GameSetup { Content = content, Scheduler = scheduler, Clock = new SeededSystemClock(seed), CosmeticSeed = seed });
        game.PlayerTypeId = character;
        game.DungeonId = dungeon;
        game.ChainLevel = chain;
        var bot = new RunBot(game, kind: BotKind.Search);
        var copy = new FightCopy();
        bool ended = false;
        game.LostGame += () => ended = true;
        game.WonGame += () => ended = true;
        int compared = 0;
        game.StartGame(false);
        for (int frame = 0; frame < 100_000 && !ended; frame++)
        {
            scheduler.Tick(RunSimulation.frameSeconds);
            if (!bot.CanAct)
            {
                continue;
            }
            if (game.State != GameState.Fighting)
            {
                bot.TryAct();
                continue;
            }
            var fight = FightSnapshot.Take(game);
            copy.Lay(fight);
            Assert.Equal(fight.Describe(), FightSnapshot.Take(copy.Game).Describe());

            var action = bot.Search!.PlanTurn(fight, bot.TurnsWithoutKill).First;
            bool drewAtRandom = false;
            void OnRandom() => drewAtRandom = true;
            game.Player!.TriggeredCantrip += OnRandom;
            game.EnemyManager.SpawnedAnyEnemy += OnRandom;
            copy.Apply(action);
            Assert.True(action.TryApply(game));
            int turn = game.Player.TotalTurns;
            for (int tick = 0; tick < FightCopy.maxTicks && game.IsProcessingMidTurnTriggers && game.State == GameState.Fighting; tick++)
            {
                scheduler.Tick(RunSimulation.frameSeconds);
            }
            game.Player.TriggeredCantrip -= OnRandom;
            game.EnemyManager.SpawnedAnyEnemy -= OnRandom;
            if (!drewAtRandom && game.State == GameState.Fighting && copy.Game.State == GameState.Fighting && !game.IsProcessingMidTurnTriggers && game.Player.TotalTurns == turn)
            {
                Assert.Equal(FightSnapshot.TakeSettled(game).Describe(), FightSnapshot.TakeSettled(copy.Game).Describe());
                compared++;
            }
        }
        Assert.True(ended, "the run ended neither way");
        Assert.True(compared > 0, "no action was compared");
    }
}
