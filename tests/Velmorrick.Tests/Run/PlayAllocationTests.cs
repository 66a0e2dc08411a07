using Velmorrick.Goodies;
using Xunit.Abstractions;

namespace Velmorrick.Tests;

/// <summary>
/// What the rules allocate in the frames of a fight once the run has warmed up: a card play (the
/// click and the frames of its consequences), the end of the turn, the blight step with the
/// enemies' turn, and the next turn's start. The shipped dungeon is played by the bot for a few
/// turns first; then the measured turns take turns between a play onto the least threatened free
/// tile and, where one is in reach and the floor goes on, a strike at a foe. The figures are
/// printed; the questions a play asks of the board (which tiles a card reaches, whether the hand
/// can still move, how many foes are left) are asserted to allocate nothing.
/// </summary>
[Collection(QuietHeap.collection)]
public sealed class PlayAllocationTests
{
    private const int warmUpTurns = 3;
    private const int measuredTurns = 6;

    private readonly ITestOutputHelper output;

    public PlayAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Theory]
    [InlineData("PlayerType/Velmorrick", 18)]
    [InlineData("PlayerType/Velmorrick", 20)]
    [InlineData("PlayerType/KnightTemplar", 6)]
    [InlineData("PlayerType/Shogun", 5)]
    [InlineData("PlayerType/Berserker", 5)]
    [InlineData("PlayerType/Cleric", 7)]
    [InlineData("PlayerType/Nomad", 5)]
    public void AWarmedUpTurnIsMeasuredStepByStep(string character, int seed)
    {
        var meter = TurnMeter.Start(character, seed);
        Assert.True(meter.PlayTurns(warmUpTurns), "the warm-up fight ended early");

        var figures = new List<TurnFigures>();
        using (QuietHeap.Begin())
        {
            for (int i = 0; i < measuredTurns && meter.TryMeasureTurn(preferStrike: i % 2 == 1, out var turn); i++)
            {
                figures.Add(turn);
                output.WriteLine($"{character}, seed {seed}, turn {meter.Hero.TotalTurns - 1}: {turn}");
            }
        }

        Assert.NotEmpty(figures);
        Assert.All(figures, turn => Assert.Equal(0, turn.Questions));
    }

    /// <summary>Bytes of each step of one measured turn.</summary>
    internal readonly record struct TurnFigures(bool IsStrike, long Click, long Consequences, long EndOfTurn, long EnemiesTurn, long TurnStart, long Questions)
    {
        public override string ToString() =>
            $"{(IsStrike ? "strike" : "free play")}: click {Click} B, consequences {Consequences} B, end of turn {EndOfTurn} B, enemies' turn {EnemiesTurn} B, turn start {TurnStart} B, questions {Questions} B";
    }

    /// <summary>
    /// Drives a seeded run of the shipped content. The game's own events mark where one step ends and
    /// the next begins; their handlers only read the allocation counter, so they add nothing.
    /// </summary>
    private sealed class TurnMeter
    {
        private const int maxFrames = 20_000;

        private readonly TestGame test;
        private readonly RunBot bot;
        // Room for every tile twice, so that asking never grows it.
        private readonly List<GridVector> reach = new(64);
        private long changedTurnAt;
        private long startingTurnAt;
        private long dealtAt;
        private bool changedTurn;
        private bool startingTurn;
        private bool dealt;

        private TurnMeter(TestGame test)
        {
            this.test = test;
            bot = new RunBot(test.Game);
        }

        public Player Hero => test.Hero;

        private Game Game => test.Game;

        public static TurnMeter Start(string character, int seed)
        {
            var test = TestGame.Create(content: TestGame.ShippedContent, seed: seed);
            test.Game.PlayerTypeId = character;
            test.Game.StartGame(false);
            var meter = new TurnMeter(test);
            Assert.True(test.RunUntil(() => test.Game.Player is { Tile: not null } && meter.bot.CanAct), "the first turn never began");
            meter.Hook();
            return meter;
        }

        /// <summary>Lets the bot play <paramref name="turns"/> turns; false when the fight did not last that long.</summary>
        public bool PlayTurns(int turns)
        {
            int until = Hero.TotalTurns + turns;
            for (int frame = 0; frame < maxFrames && Hero.TotalTurns < until; frame++)
            {
                if (Game.State != GameState.Fighting)
                {
                    return false;
                }
                bot.TryAct();
                test.Scheduler.Tick(TestGame.frameSeconds);
            }
            return Game.State == GameState.Fighting && WaitForHand();
        }

        /// <summary>
        /// Plays one card onto a free tile (the least threatened), ends the turn and lets the enemies
        /// act until the next hand is dealt. False when there is no such play or the fight ends meanwhile.
        /// </summary>
        public bool TryMeasureTurn(bool preferStrike, out TurnFigures figures)
        {
            figures = default;
            if (Game.State != GameState.Fighting || !WaitForHand() || !TryChoosePlay(preferStrike, out var card, out var target, out long questions))
            {
                return false;
            }
            bool isStrike = target.Unit != null;
            changedTurn = startingTurn = dealt = false;

            long before = Now();
            Hero.PlayCard(card, target);
            long click = Now() - before;

            before = Now();
            while (Game.IsProcessingMidTurnTriggers && Game.State == GameState.Fighting)
            {
                test.Scheduler.Tick(TestGame.frameSeconds);
            }
            long consequences = Now() - before;
            if (Game.State != GameState.Fighting)
            {
                return false;
            }

            before = Now();
            Game.SkipTurn();
            if (!TickUntil(ref changedTurn))
            {
                return false;
            }
            long endOfTurn = changedTurnAt - before;
            if (!TickUntil(ref startingTurn) || !TickUntil(ref dealt))
            {
                return false;
            }
            figures = new TurnFigures(isStrike, click, consequences, endOfTurn, startingTurnAt - changedTurnAt, dealtAt - startingTurnAt, questions);
            return true;
        }

        private static long Now() => GC.GetAllocatedBytesForCurrentThread();

        private void Hook()
        {
            Game.ChangedTurn += () => Mark(ref changedTurn, ref changedTurnAt);
            Hero.StartingFightingTurn += () => Mark(ref startingTurn, ref startingTurnAt);
            Hero.GotStuck += MarkDealt;
            Hero.GotUnstuck += MarkDealt;
        }

        // The end of a turn reports the hand too; the new hand is dealt once the turn has started.
        private void MarkDealt()
        {
            if (startingTurn)
            {
                Mark(ref dealt, ref dealtAt);
            }
        }

        // Only the first report of a step counts: the hand's check runs again after every play.
        private static void Mark(ref bool flag, ref long at)
        {
            if (!flag)
            {
                at = Now();
                flag = true;
            }
        }

        private bool TickUntil(ref bool flag)
        {
            for (int frame = 0; frame < maxFrames && !flag; frame++)
            {
                if (Game.State != GameState.Fighting)
                {
                    return false;
                }
                test.Scheduler.Tick(TestGame.frameSeconds);
            }
            return flag && Game.State == GameState.Fighting;
        }

        private bool WaitForHand()
        {
            for (int frame = 0; frame < maxFrames && !bot.CanAct; frame++)
            {
                if (Game.State != GameState.Fighting)
                {
                    return false;
                }
                test.Scheduler.Tick(TestGame.frameSeconds);
            }
            return bot.CanAct && Hero.Moves > 0;
        }

        /// <summary>
        /// A strike at a foe when <paramref name="preferStrike"/> and one is in reach while another foe
        /// is left; otherwise the free tile with the fewest announced hits that any card in hand
        /// reaches. Also the bytes of the questions asked on the way.
        /// </summary>
        private bool TryChoosePlay(bool preferStrike, out Card card, out Tile target, out long questionBytes)
        {
            card = null!;
            target = null!;
            int best = int.MaxValue;
            bool isStrike = false;
            var from = Hero.Tile!.Position;
            long before = Now();
            bool canMove = Hero.CheckForPossibleMoves();
            bool floorGoesOn = Game.EnemyManager.EnemiesCount > 1;
            questionBytes = Now() - before;
            foreach (var candidate in Hero.Hand)
            {
                before = Now();
                candidate.piece.PossibleMoves(Game.Board, from, reach);
                questionBytes += Now() - before;
                foreach (var position in reach)
                {
                    var tile = Game.Board[position];
                    bool strikes = preferStrike && floorGoesOn && tile.Unit is Enemy { Type.isObstacle: false };
                    if (strikes && !isStrike)
                    {
                        (card, target, isStrike) = (candidate, tile, true);
                    }
                    else if (!isStrike && tile.Unit == null && tile.Damage < best)
                    {
                        (card, target, best) = (candidate, tile, tile.Damage);
                    }
                }
            }
            if (card != null)
            {
                before = Now();
                bool reaches = card.piece.Reaches(Game.Board, from, target.Position);
                questionBytes += Now() - before;
                Assert.True(reaches && canMove);
            }
            return card != null;
        }
    }
}
