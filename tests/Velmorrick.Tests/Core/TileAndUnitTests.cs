/*
 * Pins down the bookkeeping between tiles and units: how a tile counts attacks and blight into its
 * damage, and in what order tile and unit events fire when a unit is placed, moved or leaves. The
 * tests use TestUnit on the board of a game from TestGames, subscribe to events before the step
 * under test, and then compare the recorded events and the state left behind. The tile's Unit and
 * the unit's Tile are checked separately, because the two can disagree once a unit has been
 * replaced or has left.
 */
using Velmorrick.Goodies;

namespace Velmorrick.Tests;

public class TileAndUnitTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts on an
    /// untouched board.
    /// </summary>
    private readonly Game game = TestGames.Create();

    [Fact]
    public void DamageCountsEveryAnnouncedAttackAndEveryBlight()
    {
        var tile = game.Board[1, 1];
        var boss = new TestUnit(game);
        var other = new TestUnit(game);
        var added = new List<Unit>();
        tile.AttackSourceAdded += added.Add;

        tile.AddAttack(boss);
        tile.AddAttack(boss);
        tile.AddAttack(other);
        tile.AddBlight(true);
        tile.AddBlight(true);
        tile.AddBlight(true);

        // The event fires for each announced attack, so boss appears twice, not just when it first
        // becomes a source.
        Assert.Equal(new Unit[] { boss, boss, other }, added);
        Assert.Equal(2, tile.AttackSources[boss]);
        // Three attacks plus three blights make 6; taking away one attack of boss and the one of
        // other leaves 1 + 3 = 4.
        Assert.Equal(6, tile.Damage);

        tile.RemoveAttack(boss);
        tile.RemoveAttack(other);
        Assert.Equal(1, tile.AttackSources[boss]);
        // A source whose last attack is removed drops out of the dictionary instead of staying
        // with a count of 0, and removing once more throws.
        Assert.False(tile.AttackSources.ContainsKey(other));
        Assert.Equal(4, tile.Damage);
        Assert.Throws<InvalidOperationException>(() => tile.RemoveAttack(other));
    }

    /// <summary>
    /// A step is a sign and a unit letter, and the expected text gives a letter and its count. In
    /// the first row a goes 1, 0 and b goes 1, 2, so only "b2" remains.
    /// </summary>
    [Theory]
    [InlineData("+a +b -a +b", "b2")]
    [InlineData("+a +b +c -b -a +c +a", "a1 c2")]
    [InlineData("+a -a +b +b -b +a", "a1 b1")]
    [InlineData("+a +a +b -a -a", "b1")]
    [InlineData("+a +b +c -c -b -a", "")]
    public void EveryAttackerIsCountedOnceWhateverTheOrderItsAttacksCameAndWent(string steps, string expected)
    {
        var tile = game.Board[2, 2];
        var units = new Dictionary<char, Unit> { ['a'] = new TestUnit(game), ['b'] = new TestUnit(game), ['c'] = new TestUnit(game) };
        foreach (var step in steps.Split(' '))
        {
            if (step[0] == '+')
            {
                tile.AddAttack(units[step[1]]);
            }
            else
            {
                tile.RemoveAttack(units[step[1]]);
            }
        }

        // The empty case is handled apart because splitting an empty string yields one empty
        // entry, on which entry[0] would throw. A count is read from a single character, so it can
        // be 9 at most.
        var counts = expected.Length == 0 ? new Dictionary<char, int>() : expected.Split(' ').ToDictionary(entry => entry[0], entry => entry[1] - '0');
        // No blight is added in this test, so the damage is just the sum of the attack counts.
        Assert.Equal(counts.Values.Sum(), tile.Damage);
        Assert.Equal(counts.Count, tile.AttackSources.Count);
        // Compared as sets, since the order in which the sources are listed is not part of the
        // rule.
        Assert.Equal(counts.Keys.Select(name => units[name]).ToHashSet(), tile.AttackSources.Keys.ToHashSet());
        foreach (var (name, unit) in units)
        {
            Assert.Equal(counts.GetValueOrDefault(name), tile.AttackSources.GetValueOrDefault(unit));
            // GetValueOrDefault gives 0 both for an absent unit and for one stored with 0; this
            // check tells the two apart.
            Assert.Equal(counts.ContainsKey(name), tile.AttackSources.ContainsKey(unit));
            if (!counts.ContainsKey(name))
            {
                Assert.Throws<InvalidOperationException>(() => tile.RemoveAttack(unit));
            }
        }
    }

    [Fact]
    public void RemovingBlightFiresOncePerBlightWithTheCountAlreadyLowered()
    {
        var tile = game.Board[0, 0];
        for (int i = 0; i < 3; i++)
        {
            tile.AddBlight(true);
        }
        var seen = new List<int>();
        // The handler reads the count while the event fires, which shows that it is lowered first:
        // from three blights it sees 2, 1 and 0.
        tile.BlightRemoved += () => seen.Add(tile.Blights);

        tile.RemoveAllBlight();
        // The tile has no blight left here, so this call must neither throw nor fire; a fourth
        // entry in seen would give it away.
        tile.RemoveBlight();

        Assert.Equal(new[] { 2, 1, 0 }, seen);
    }

    [Fact]
    public void PlaceAndMoveLeaveTheOldTileEnterTheNewThenReportTheUnitsOwnEvents()
    {
        var unit = new TestUnit(game);
        var from = game.Board[1, 1];
        var to = game.Board[1, 2];
        var events = new List<string>();
        from.UnitExited += u => events.Add("exited " + from.Position);
        from.UnitEntered += u => events.Add("entered " + from.Position);
        to.UnitEntered += u => events.Add("entered " + to.Position);
        unit.Placed += t => events.Add("placed " + t.Position);
        unit.Moved += t => events.Add("moved " + t.Position);
        // Records whether the target already holds the unit at that moment, so the test also shows
        // that the board is up to date when this event fires.
        unit.ChangedPosition += () => events.Add($"changed, board has {(to.Unit == unit ? "it at" : "nothing at")} {to.Position}");

        // A unit never placed is placed by Move, not moved.
        unit.Move(from);
        unit.Move(to);

        Assert.Equal(
            new[]
            {
                "entered (1, 1)", "placed (1, 1)", "changed, board has nothing at (1, 2)",
                "exited (1, 1)", "entered (1, 2)", "moved (1, 2)", "changed, board has it at (1, 2)",
            },
            events);
        Assert.Null(from.Unit);
        Assert.Same(to, unit.Tile);
    }

    [Fact]
    public void PlacingAPlacedUnitLeavesItsTileFirst()
    {
        var unit = new TestUnit(game);
        unit.Place(game.Board[0, 0]);
        var exited = new List<Unit>();
        // Subscribed only after the first Place, so the list holds just the exit caused by the
        // second.
        game.Board[0, 0].UnitExited += exited.Add;

        unit.Place(game.Board[4, 4]);

        Assert.Equal(new Unit[] { unit }, exited);
        Assert.Null(game.Board[0, 0].Unit);
        Assert.Same(unit, game.Board[4, 4].Unit);
    }

    [Fact]
    public void MovingOntoAnOccupiedTileReplacesItsUnitWhoKeepsItsTile()
    {
        var stayer = new TestUnit(game);
        var mover = new TestUnit(game);
        var target = game.Board[3, 3];
        stayer.Place(target);
        mover.Place(game.Board[3, 2]);
        var exits = 0;
        target.UnitExited += _ => exits++;

        mover.Move(target);

        Assert.Same(mover, target.Unit);
        // The replaced unit still refers to the tile although the tile no longer refers to it, so
        // a unit's Tile alone does not prove that it stands there.
        Assert.Same(target, stayer.Tile);
        // Replacement is not an exit: code that listens to UnitExited hears nothing about the unit
        // that was pushed off.
        Assert.Equal(0, exits);
    }

    [Fact]
    public void AUnitThatLeavesKeepsItsTileAndOnlyTheStandingUnitCanLeave()
    {
        var unit = new TestUnit(game);
        var stranger = new TestUnit(game);
        var tile = game.Board[2, 3];
        unit.Place(tile);

        // The request comes from a unit that does not stand here and is ignored without an
        // exception.
        tile.GetExited(stranger);
        Assert.Same(unit, tile.Unit);

        tile.GetExited(unit);
        Assert.Null(tile.Unit);
        // Only the tile's side of the link is cleared, so the last position can still be read from
        // the unit.
        Assert.Same(tile, unit.Tile);
    }

    [Fact]
    public void BaseDamageOnlyReportsTheHitWithTheUnitAndDirection()
    {
        var unit = new TestUnit(game);
        (Unit, GridVector)? seen = null;
        unit.GotDamaged += (u, d) => seen = (u, d);

        // TestUnit does not override GetDamaged, so this runs the version inherited from Unit.
        unit.GetDamaged(GridVector.Left);

        Assert.Equal((unit, GridVector.Left), seen);
    }
}
