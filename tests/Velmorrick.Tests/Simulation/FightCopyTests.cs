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
        var (game, scheduler, bot) = SearchedGame(character, dungeon, chain, seed);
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

    /// <summary>
    /// Laying a fight again after a play (which keeps the leading enemies standing that the play left
    /// as laid, and lays the others again) leaves the copy as a copy that never played: the same fight read back, the same enemies'
    /// immunity and the same hits on every tile, and every next play going the same.
    /// </summary>
    [Theory]
    [InlineData("PlayerType/Cleric", "Dungeon/Caves", 0, 1)]
    [InlineData("PlayerType/Velmorrick", "Dungeon/Mire", 2, 4)]
    [InlineData("PlayerType/Shogun", "Dungeon/Abyss", 10, 2)]
    [InlineData("PlayerType/Nomad", "Dungeon/Fortress", 5, 3)]
    public void AFightLaidAgainAfterAPlayStandsAsAFightNeverPlayed(string character, string dungeon, int chain, int seed)
    {
        var (game, scheduler, bot) = SearchedGame(character, dungeon, chain, seed);
        var played = new FightCopy();
        bool ended = false;
        game.LostGame += () => ended = true;
        game.WonGame += () => ended = true;
        int fights = 0;
        game.StartGame(false);
        for (int frame = 0; frame < 100_000 && !ended && fights < 12; frame++)
        {
            scheduler.Tick(RunSimulation.frameSeconds);
            if (!bot.CanAct)
            {
                continue;
            }
            if (game.State == GameState.Fighting)
            {
                fights++;
                var fight = FightSnapshot.Take(game);
                var fresh = new FightCopy();
                fresh.Lay(fight);
                var actions = new List<HeroAction>();
                fresh.Actions(actions);
                string laidFresh = Read(fresh.Game);
                foreach (var first in actions)
                {
                    played.Lay(fight);
                    played.Apply(first);
                    played.Lay(fight);
                    Assert.Equal(laidFresh, Read(played.Game));
                    foreach (var next in actions)
                    {
                        played.Lay(fight);
                        fresh.Lay(fight);
                        Assert.Equal(fresh.Apply(next), played.Apply(next));
                        Assert.Equal(Read(fresh.Game), Read(played.Game));
                        // Laid in full again, for the next play on it.
                        fresh = new FightCopy();
                        fresh.Lay(fight);
                    }
                }
            }
            bot.TryAct();
        }
        Assert.True(fights > 0, "no fight was reached");
        Assert.True(played.KeptLays > 0, "no lay kept the enemies standing");
        Assert.True(played.EnemiesLaidAgain > 0, "no lay laid some enemies again and kept the others");
    }

    // The fight as the copy stands (also after the last move), with what a fight does not hold: whether
    // each enemy may be struck and the hits waiting on every tile.
    private static string Read(Game copy)
    {
        var text = new System.Text.StringBuilder();
        text.Append(copy.State).Append(' ');
        if (copy.State == GameState.Fighting && copy.Player?.Tile != null && !copy.IsProcessingMidTurnTriggers
            && copy.EnemyManager.Enemies.All(enemy => enemy.Tile?.Unit == enemy))
        {
            text.Append(FightSnapshot.TakeSettled(copy).Describe());
        }
        foreach (var enemy in copy.EnemyManager.Enemies)
        {
            text.Append(enemy.IsVulnerable ? " v" : " i").Append(enemy.IsActiveByTrait.Count);
        }
        for (int x = 0; x < copy.Board.Width; x++)
        {
            for (int y = 0; y < copy.Board.Height; y++)
            {
                text.Append(' ').Append(copy.Board[x, y].Damage).Append(copy.Board[x, y].Unit?.Id ?? "-");
            }
        }
        return text.ToString();
    }

    /// <summary>A shipped run played headless with the search bot, set up but not yet started.</summary>
    private static (Game Game, Scheduler Scheduler, RunBot Bot) SearchedGame(string character, string dungeon, int chain, int seed)
    {
        var scheduler = new Scheduler { IsInstant = true };
        var game = new Game(new GameSetup { Content = TestGame.ShippedContent, Scheduler = scheduler, Clock = new SeededSystemClock(seed), CosmeticSeed = seed });
        game.PlayerTypeId = character;
        game.DungeonId = dungeon;
        game.ChainLevel = chain;
        return (game, scheduler, new RunBot(game, kind: BotKind.Search));
    }
}
