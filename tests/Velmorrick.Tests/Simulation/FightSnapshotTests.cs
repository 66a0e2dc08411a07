/*
 * Captures small fixture fights as snapshots and checks when two of them compare as the same, then
 * that a search bot's plans do not depend on what it planned before. Positions reached by
 * different moves come from the Play helper, which lays a snapshot on a FightCopy, applies two
 * plays and captures the result. The other tests change or play the fixture's game directly and
 * capture it again.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

/// <summary>
/// When two captured fights are the same fight: the search plays a fight it reached once already no
/// further, so two fights may compare the same only when every play on them goes the same.
/// </summary>
public class FightSnapshotTests
{
    /// <summary>
    /// Each name needs its own case in the switch below; one without a case would leave the fight
    /// unchanged and fail the test.
    /// </summary>
    public static TheoryData<string> Changes => new() { "shield", "blight", "upgrade", "attack", "trapped", "enemy" };

    [Fact]
    public void TwoOrdersOfTheSameStepsEndInTheSameFight()
    {
        // A king two steps from (3, 3): up then right, or right then up.
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4), moves: 2);
        f.Ready(cards: 3, moves: 2);
        f.Spawn(new GridVector(4, 4));
        var fight = FightSnapshot.Take(f.Game);
        var copy = new FightCopy();

        var upThenRight = Play(copy, fight, new GridVector(2, 3), new GridVector(3, 3));
        var rightThenUp = Play(copy, fight, new GridVector(3, 2), new GridVector(3, 3));
        // Spends as many cards and moves as the other two but ends on (2, 4), so the hero's place
        // has to tell it apart.
        var upThenUp = Play(copy, fight, new GridVector(2, 3), new GridVector(2, 4));

        Assert.True(upThenRight.IsSameFightAs(rightThenUp));
        // Equal fights must hash alike. Nothing is asked of the hashes of different fights, since
        // those may collide.
        Assert.Equal(upThenRight.FightHash, rightThenUp.FightHash);
        Assert.False(upThenRight.IsSameFightAs(upThenUp));
        Assert.False(upThenRight.IsSameFightAs(fight));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFightTakenAgainIsTheSameUntilAnythingOfItChanges(string change)
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 4), moves: 2);
        f.Ready(cards: 3, moves: 2);
        // The guard has an attack pattern so that the "attack" case has something to telegraph.
        var guard = f.Game.EnemyManager.SpawnEnemy(new EnemyType("Guard", 1, attackPattern: new AllNeighbors()), f.Board[new GridVector(4, 4)], null, null);
        var before = FightSnapshot.Take(f.Game);
        // Two captures of the untouched game must match first, or the difference found later would
        // prove nothing about the change.
        Assert.True(before.IsSameFightAs(FightSnapshot.Take(f.Game)));

        switch (change)
        {
            case "shield":
                f.Hero.GainShield(withSound: false);
                break;
            case "blight":
                f.Board[0, 0].AddBlight(false);
                break;
            case "upgrade":
                f.Hero.Hand[1].GainUpgrade(Upgrade.Shield);
                break;
            case "attack":
                guard.TelegraphAttacks();
                break;
            case "trapped":
                f.Hero.GetTrapped();
                break;
            case "enemy":
                f.Spawn(new GridVector(0, 2));
                break;
        }
        var after = FightSnapshot.Take(f.Game);

        Assert.False(before.IsSameFightAs(after));
        // Compared from both sides, because a check that only looked for what the first fight
        // holds could miss something added to the second.
        Assert.False(after.IsSameFightAs(before));
        Assert.True(after.IsSameFightAs(FightSnapshot.Take(f.Game)));
    }

    [Fact]
    public void ABotThatPlannedOtherFightsPlansEachAsANewBotDoes()
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 6), moves: 2);
        f.Ready(cards: 3, moves: 2);
        f.Spawn(new GridVector(4, 4));
        var near = FightSnapshot.Take(f.Game);
        f.Play(0, 1, 1);
        f.Test.Advance(1);
        var far = FightSnapshot.Take(f.Game);
        var bot = new SearchBot();

        // Each fight comes round again after the other, so anything the bot keeps from an earlier
        // plan would show up as different actions or another score than a new bot's.
        foreach (var fight in new[] { near, far, near, far })
        {
            var plan = bot.PlanTurn(fight);
            var fresh = new SearchBot().PlanTurn(fight);
            Assert.Equal(fresh.Actions, plan.Actions);
            Assert.Equal(fresh.Score, plan.Score);
        }
    }

    private static FightSnapshot Play(FightCopy copy, FightSnapshot fight, GridVector first, GridVector second)
    {
        // The three calls share one copy, so laying the fight again is what clears the previous
        // call's plays.
        copy.Lay(fight);
        // Asserting each play stops the test at a refused move, instead of comparing fights in
        // which less was played.
        Assert.True(copy.Apply(HeroAction.Play(0, first)));
        Assert.True(copy.Apply(HeroAction.Play(0, second)));
        return FightSnapshot.TakeSettled(copy.Game);
    }
}
