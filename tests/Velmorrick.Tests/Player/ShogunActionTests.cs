/*
 * Checks the action that spends the hero's charges: what it gives for each number of charges, when
 * each effect happens, and when it is refused or cut short. The Shogun helper builds a fight and
 * earns the charges through KilledEnemy; tests then call ConsumeCharges and advance the clock,
 * because the effects are spread over time. While they run, the hero is marked as spending charges
 * and the game as processing mid-turn triggers, and both marks must be gone at the end.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class ShogunActionTests
{
    private static PlayFixture Shogun(int charges, int moves = 2)
    {
        var prince = Pieces.PromotableKing();
        var f = PlayFixture.Create(Pieces.Cards(prince, 4), PlayerRule.ShogunCharges, moves: moves);
        f.Ready(cards: 2, moves: moves);
        for (int i = 0; i < charges; i++)
        {
            // Each kill during a fight gives one charge and adds one to TotalKills, so later
            // totals include these setup kills.
            f.Hero.KilledEnemy();
        }
        return f;
    }

    /// <summary>
    /// Shields come to the larger of 1 and charges minus 2: with 2 charges that is 1, with 5 it is
    /// 3. The splash covers nothing at 0 charges, 4 tiles at 1 and 8 from 2 up. From 3 charges a
    /// cantrip makes the action free.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]
    [InlineData(1, 1, 4, false)]
    [InlineData(2, 1, 8, false)]
    [InlineData(3, 1, 8, true)]
    [InlineData(4, 2, 8, true)]
    [InlineData(5, 3, 8, true)]
    public void TheActionSpendsEveryChargeOnAPromotionShieldsASplashAndFromThreeACantrip(int charges, int shields, int splashed, bool isFree)
    {
        var f = Shogun(charges);
        f.RecordHero();
        int activated = 0;
        f.Hero.ActivatedAction += () => activated++;

        f.Hero.ConsumeCharges();
        // The charges are gone at once, before any effect has played; the ChangedCharges event
        // follows only at the end.
        Assert.Equal(0, f.Hero.Charges);
        Assert.True(f.Hero.IsSpendingCharges);
        Assert.True(f.Game.IsProcessingMidTurnTriggers);
        f.Test.Advance(2);

        Assert.Equal(1, activated);
        Assert.Equal(1, f.Events.Count(e => e == "promoted"));
        Assert.Equal(shields, f.Hero.Shields);
        Assert.Equal(splashed == 0 ? Array.Empty<string>() : new[] { $"splash (2, 2) {splashed}" }, f.Events.Where(e => e.StartsWith("splash", StringComparison.Ordinal)));
        // The hero starts with 2 moves, so the action costs one unless the cantrip pays for it.
        Assert.Equal(isFree ? 2 : 1, f.Hero.Moves);
        Assert.Equal(isFree, f.Events.Contains("cantrip"));
        Assert.Equal("charges 0", f.Events.Last(e => e.StartsWith("charges", StringComparison.Ordinal)));
        Assert.False(f.Hero.IsSpendingCharges);
        Assert.False(f.Game.IsProcessingMidTurnTriggers);
        Assert.True(f.Hero.IsAcceptingInput);
    }

    [Fact]
    public void FiveChargesKeepTheirTimingsAndTheActionsOwnKillsGiveNoCharge()
    {
        var f = Shogun(charges: 5);
        var neighbour = f.Spawn(new GridVector(3, 3));
        var timeline = new List<string>();
        // Stamps each event with the fixture's clock, so the final comparison covers order and
        // spacing together.
        void At(string what) => timeline.Add($"{f.Now} {what}");
        f.Hero.PromotedCard += () => At("promoted");
        f.Hero.GainedShield += _ => At("shield");
        f.Hero.SplashAttacked += (_, offsets) => At($"splash {offsets.Length}");
        neighbour.GotDamaged += (_, direction) => At($"neighbour hit {direction}");
        f.Hero.TriggeredCantrip += () => At("cantrip");
        // Subscribed after the setup kills, so the one "charges" entry comes from the spending and
        // not from earning the five.
        f.Hero.ChangedCharges += () => At("charges");
        f.Hero.StartedAcceptingInput += () => At("input");

        f.Hero.ConsumeCharges();
        f.Test.Advance(2);

        // Five charges give three shields, one step of 0.10 apart. The neighbour on (3, 3) is
        // struck at the same moment as the splash from (2, 2), hence direction (1, 1). Input
        // returns just before the charge event, within the same step.
        Assert.Equal(
            new[]
            {
                "0.10 promoted", "0.20 shield", "0.30 shield", "0.40 shield", "0.50 splash 8", "0.50 neighbour hit (1, 1)",
                "0.60 cantrip", "0.70 input", "0.70 charges",
            },
            timeline);
        // Five setup kills plus the neighbour make 6, yet Charges stays 0: a kill made by the
        // action counts as a kill but does not refill it.
        Assert.Equal(6, f.Hero.TotalKills);
        Assert.Equal(0, f.Hero.Charges);
    }

    [Fact]
    public void AnActionThatWinsTheFloorEndsWithoutSpendingAMove()
    {
        var f = Shogun(charges: 2);
        // With the bystander gone, the enemy on (1, 1) is the last one, and two charges splash all
        // 8 tiles around the hero, so the action itself wins the floor.
        f.RemoveBystander();
        f.Spawn(new GridVector(1, 1));
        int changed = 0;
        f.Hero.ChangedCharges += () => changed++;
        f.Hero.TriggerGraspMove(GridVector.Up);

        f.Hero.ConsumeCharges();
        f.Test.Advance(2);

        Assert.Equal(GameState.WinningFloor, f.Game.State);
        // The win stops the action before its usual ending: no move is paid, input stays closed
        // and ChangedCharges is not raised, though the grasp moves and the mid-turn mark are still
        // cleared.
        Assert.Equal(2, f.Hero.Moves);
        Assert.Empty(f.Hero.GraspMoves);
        Assert.False(f.Game.IsProcessingMidTurnTriggers);
        Assert.False(f.Hero.IsAcceptingInput);
        Assert.Equal(0, changed);
    }

    /// <summary>
    /// Each row takes away one condition and keeps the other two: the rule, a move, then input.
    /// Having no charges is not a reason for refusal, as the 0-charge row of the first theory
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(PlayerRule.None, 2, true)]
    [InlineData(PlayerRule.ShogunCharges, 0, true)]
    [InlineData(PlayerRule.ShogunCharges, 2, false)]
    public void TheActionIsRefusedWithoutTheRuleAMoveOrInput(PlayerRule rules, int moves, bool acceptingInput)
    {
        var f = PlayFixture.Create(Pieces.Cards(Pieces.King(), 3), rules);
        f.Ready(cards: 2, moves: moves);
        if (!acceptingInput)
        {
            f.Hero.StopAcceptingInput();
        }
        int activated = 0;
        f.Hero.ActivatedAction += () => activated++;

        f.Hero.ConsumeCharges();

        Assert.Equal(0, activated);
        Assert.False(f.Game.IsProcessingMidTurnTriggers);
    }

    [Fact]
    public void OnlyKillsInAFightGiveTheShogunCharges()
    {
        var f = Shogun(charges: 2);
        Assert.Equal((2, 2), (f.Hero.Charges, f.Hero.TotalKills));

        // Outside a fight a kill adds neither a charge nor to the total, so both numbers stay at
        // 2.
        f.SetState(GameState.WinningFloor);
        f.Hero.KilledEnemy();
        Assert.Equal((2, 2), (f.Hero.Charges, f.Hero.TotalKills));
    }
}
