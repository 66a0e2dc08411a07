/*
 * Sets up small fights through PlayFixture, lets SearchBot plan a turn on them and checks the
 * plan's actions and score. PlanTurn gets either the live game or a FightSnapshot of it, while
 * FirstActions and ScoreFirstAction get a snapshot. A fixture must be made Ready before a snapshot
 * is taken. Planning has to leave the game as it was and to depend on nothing but the fight it is
 * given.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>The search bot's plans on small fights: a hero with rooks or kings at the centre (2, 2).</summary>
public class SearchBotTests
{
    [Fact]
    public void AReachableLastFoeIsStruckAndTheFloorWon()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.Rook(), 4));
        f.Ready(cards: 2);

        // With the bystander gone the foe spawned next is the last one, which is why striking it
        // wins the floor.
        f.RemoveBystander();
        f.Spawn(new GridVector(2, 4));

        var plan = new SearchBot().PlanTurn(f.Game);

        Assert.Equal(HeroAction.Play(0, new GridVector(2, 4)), plan.First);
        Assert.True(plan.Score.WinsFloor);
        Assert.Equal(1, plan.Score.Kills);
    }

    [Fact]
    public void TheHeroStaysPutWhenEveryMoveLandsInAnnouncedHits()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4), withBystander: false);
        f.Ready(cards: 2);
        // Four guards two tiles off strike all around themselves: every tile beside the hero, not his own.
        var guard = new EnemyType("Guard", 1, attackPattern: new AllNeighbors());
        // Each guard covers the three tiles on its side of the hero: the one at (2, 4) strikes (1,
        // 3), (2, 3) and (3, 3). Together they cover all eight tiles around (2, 2), but not (2, 2)
        // itself.
        foreach (var at in new GridVector[] { new(2, 4), new(2, 0), new(0, 2), new(4, 2) })
        {
            f.Game.EnemyManager.SpawnEnemy(guard, f.Board[at]).TelegraphAttacks();
        }

        var plan = new SearchBot().PlanTurn(f.Game);

        Assert.Equal(new[] { HeroAction.EndTurn }, plan.Actions);
        Assert.Equal(0, plan.Score.HitsTaken);
        // A step would take the hits waiting there, which the score counts.
        var step = new SearchBot().ScoreFirstAction(FightSnapshot.Take(f.Game), HeroAction.Play(0, new GridVector(2, 3)));
        // The expected count is read from the tile's own announced damage, so the score is held to
        // the board and not to a number written here.
        Assert.Equal(f.Board[2, 3].Damage, step!.Value.HitsTaken);
        Assert.True(step.Value.HitsTaken > 0);
        Assert.True(step.Value.Total < plan.Score.Total);
    }

    [Fact]
    public void ATwoMoveHeroPlansBothMovesToReachAFoe()
    {
        // A king reaches (4, 4) from (2, 2) only in two steps.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4), moves: 2, withBystander: false);
        f.Ready(cards: 3, moves: 2);
        f.Spawn(new GridVector(4, 4));

        var plan = new SearchBot().PlanTurn(f.Game);

        // Only (3, 3) is one king's step from both (2, 2) and (4, 4). The first target is left
        // unchecked; the last one is what the test fixes.
        Assert.Equal(2, plan.Actions.Count);
        Assert.Equal(new GridVector(4, 4), plan.Actions[1].Target);
        Assert.True(plan.Score.WinsFloor);
    }

    [Fact]
    public void PlanningChangesNothingInTheGameAndGivesTheSamePlanEveryTime()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4), moves: 2);
        f.Ready(cards: 3, moves: 2);
        f.Spawn(new GridVector(3, 4));
        f.Board[2, 3].AddBlight(false);
        // The description is compared again after planning. The event counter catches what that
        // comparison would miss: a change made and then undone.
        var before = FightSnapshot.Take(f.Game).Describe();
        int events = 0;
        f.Hero.ChangedPosition += () => events++;
        f.Hero.DiscardedSomeCard += _ => events++;
        f.Game.EnemyManager.RemovedEnemy += _ => events++;

        var bot = new SearchBot();
        var plan = bot.PlanTurn(f.Game);
        // Asking the same bot again would show state carried over between plans; the new bot
        // below, given a snapshot, shows that live game and snapshot lead to one plan.
        var again = bot.PlanTurn(f.Game);
        var other = new SearchBot().PlanTurn(FightSnapshot.Take(f.Game));

        Assert.Equal(before, FightSnapshot.Take(f.Game).Describe());
        Assert.Equal(0, events);
        Assert.Equal(plan.Actions, again.Actions);
        Assert.Equal(plan.Actions, other.Actions);
        Assert.Equal(plan.Score, other.Score);
        // Game.Instance is shared, so a simulated fight that made itself the current game would
        // show here.
        Assert.Same(f.Game, Game.Instance);
    }

    [Fact]
    public void AFirstActionScoresAsTheBestPlanThatStartsWithItAndAnImpossibleOneScoresNothing()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4), moves: 2);
        f.Ready(cards: 3, moves: 2);
        f.Spawn(new GridVector(4, 4));
        var fight = FightSnapshot.Take(f.Game);
        var bot = new SearchBot();

        var plan = bot.PlanTurn(fight);
        var actions = bot.FirstActions(fight);

        Assert.Contains(plan.First, actions);
        Assert.Equal(plan.Score, bot.ScoreFirstAction(fight, plan.First));
        Assert.All(actions, action => Assert.True(bot.ScoreFirstAction(fight, action)!.Value.Total <= plan.Score.Total, action.ToString()));
        // Three impossible actions give null instead of a low score: a king cannot go from (2, 2)
        // to (0, 0) in one move, index 7 lies beyond the three cards readied, and no charges can
        // be spent in this fight.
        Assert.Null(bot.ScoreFirstAction(fight, HeroAction.Play(0, new GridVector(0, 0))));
        Assert.Null(bot.ScoreFirstAction(fight, HeroAction.Play(7, new GridVector(2, 3))));
        Assert.Null(bot.ScoreFirstAction(fight, HeroAction.SpendCharges));
    }

    [Fact]
    public void AFightIsTakenOnlyWhileTheHeroWaitsForInput()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4));

        // Ready has not been called yet, so CanTake says no and Take throws.
        Assert.False(FightSnapshot.CanTake(f.Game));
        Assert.Throws<InvalidOperationException>(() => FightSnapshot.Take(f.Game));
        f.Ready(cards: 2);
        Assert.True(FightSnapshot.CanTake(f.Game));
    }

    [Fact]
    public async Task APlanMadeOnAnotherThreadWhileTheGamePlaysOnIsTheOneMadeOnTheGamesThread()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 6), moves: 2);
        f.Ready(cards: 3, moves: 2);
        f.Spawn(new GridVector(3, 4));
        var fight = FightSnapshot.Take(f.Game);
        var here = new SearchBot().PlanTurn(fight);

        // The task may begin before or after the moves below. Either way its only input is the
        // snapshot taken earlier, so the timing must not show in the plan.
        var elsewhere = Task.Run(() => new SearchBot().PlanTurn(fight));
        // The game goes on meanwhile: the plan must not read it.
        f.Play(0, 2, 3);
        f.Test.Advance(1);

        var planned = await elsewhere;

        Assert.Equal(here.Actions, planned.Actions);
        Assert.Equal(here.Score, planned.Score);
    }
}
