using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The loot of a floor. Every normal floor starts with a stash of one crystal and a number of gold
/// pieces; the stash loses its newest piece after every turn the floor is still being fought, so a
/// quick win pays more, and what is left is gathered to the hero when the shopping phase begins.
/// Enemies of the floor's layout also drop one gold each when they die on a normal floor. A gathered
/// piece is credited only when the presentation has shown it reaching the hero.
/// </summary>
public sealed class LootManager
{
    /// <summary>The fewest gold pieces a normal floor's stash holds beside its first crystal.</summary>
    public const int minGold = 3;

    /// <summary>The gold of a floor before its index, its overspent mana and its enemies count in.</summary>
    public const int baseGold = 13;

    /// <summary>The gold a tutorial floor's stash holds, whatever its enemies.</summary>
    public const int tutorialGold = 10;

    /// <summary>Seconds between two pieces handed to the hero while gathering.</summary>
    public const double gatherInterval = 0.1;

    private readonly Game game;
    private readonly Stack<LootPiece> floorLoot = new();
    // Credits of pieces already credited, for the next pieces handed over.
    private readonly Stack<PieceCredit> spareCredits = new();

    public LootManager(Game game)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
    }

    /// <summary><see cref="Gold"/> has been computed for a floor; its pieces follow.</summary>
    public event Action? GoldAmountCalculated;

    /// <summary>A crystal went onto the stash.</summary>
    public event Action<Crystal>? SpawnedLootCrystal;

    /// <summary>A gold piece went onto the stash; the index counts the pieces computed into <see cref="Gold"/>, from 0.</summary>
    public event Action<Gold, int>? SpawnedLootGold;

    /// <summary>The stash lost its newest piece at the end of a turn; the piece is gone.</summary>
    public event Action<LootPiece>? PoppedPiece;

    /// <summary>A piece is on its way to the hero: from the stash while gathering, or dropped by a dying enemy.</summary>
    public event Action<LootPiece>? GatheredPiece;

    /// <summary>A dying enemy dropped a gold piece on its tile; <see cref="GatheredPiece"/> follows for it.</summary>
    public event Action<Gold, Tile>? SpawnedBoardGold;

    /// <summary>
    /// The current floor's stash, newest piece first. Empty except between the start of a normal
    /// floor and the end of its gathering.
    /// </summary>
    public IReadOnlyCollection<LootPiece> FloorLoot => floorLoot;

    /// <summary>
    /// The pieces computed for the current floor beside its first crystal: gold pieces, some of
    /// which a character's rule turns into crystals. The loot bar lays out its icons by it.
    /// </summary>
    public int Gold { get; private set; }

    /// <summary>
    /// The pieces of a non-tutorial floor's stash beside its first crystal: the floor index, plus
    /// half the mana the floor overspent (rounded to the nearest integer, a half to the even one),
    /// minus the number of enemies in its layout, plus <see cref="baseGold"/>; never below
    /// <see cref="minGold"/>. Each of those enemies drops one more gold when it dies.
    /// </summary>
    public static int ComputeGold(int floorIndex, double extraMana, int enemyCount)
    {
        int extraGold = (int)Math.Round(extraMana * 0.5, MidpointRounding.ToEven);
        return Math.Max(minGold, floorIndex + extraGold - enemyCount + baseGold);
    }

    /// <summary>
    /// Fills the stash for a floor whose enemies are on the board. The boss floor and gauntlet
    /// floors get nothing. The first crystal lies at the bottom, so it is the last piece lost.
    /// </summary>
    public void SpawnFloorLoot(DungeonFloor floor, int floorIndex)
    {
        ArgumentNullException.ThrowIfNull(floor);
        if (!game.IsFloorNormal)
        {
            return;
        }
        PushCrystal();
        if (floor.isTutorial)
        {
            Gold = tutorialGold;
            GoldAmountCalculated?.Invoke();
            for (int index = 0; index < Gold; index++)
            {
                PushGold(index);
            }
            return;
        }
        Gold = ComputeGold(floorIndex, floor.extraMana, floor.EnemyCount);
        GoldAmountCalculated?.Invoke();
        bool isEveryThirdCrystal = (game.Player?.Type ?? game.PlayerType).HasRule(PlayerRule.TurnGoldIntoCrystals);
        for (int index = 0; index < Gold; index++)
        {
            if (isEveryThirdCrystal && (index + 1) % 3 == 0)
            {
                PushCrystal();
            }
            else
            {
                PushGold(index);
            }
        }
    }

    /// <summary>
    /// The stash loses its newest piece, if it has any. A tutorial floor's stash keeps its last gold piece,
    /// however long the floor takes: its loot lesson points at the gold still lying there.
    /// </summary>
    public void PopLast()
    {
        if (game.Dungeon.isTutorial && floorLoot.TryPeek(out var top) && top is Gold && GoldPiecesInStash() == 1)
        {
            return;
        }
        if (floorLoot.TryPop(out var piece))
        {
            PoppedPiece?.Invoke(piece);
        }
    }

    private int GoldPiecesInStash()
    {
        int count = 0;
        foreach (var piece in floorLoot)
        {
            count += piece is Gold ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// Credits the whole stash to the hero at once, newest piece first, as a run continued in its
    /// shopping phase finds it counted into its record; a replay of such a run does this where it was
    /// continued. Each piece leaves the stash as a popped one, without a flight to the hero.
    /// </summary>
    public void CountInFloorLoot()
    {
        while (floorLoot.TryPop(out var piece))
        {
            PoppedPiece?.Invoke(piece);
            Gain(piece);
        }
    }

    /// <summary>Hands the whole stash to the hero, newest piece first, one every <see cref="gatherInterval"/> seconds.</summary>
    public IEnumerator GatherLoot()
    {
        while (floorLoot.Count > 0)
        {
            yield return CachedWaits.Seconds(gatherInterval);
            if (!floorLoot.TryPop(out var piece))
            {
                yield break;
            }
            HandOver(piece);
        }
    }

    /// <summary>A gold piece dropped by a dying enemy on <paramref name="tile"/>; it never enters the stash.</summary>
    public void SpawnAndGatherBoardGold(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var gold = new Gold();
        SpawnedBoardGold?.Invoke(gold, tile);
        HandOver(gold);
    }

    /// <summary>
    /// Credits a gathered piece to the hero: a gold piece gives one gold, a crystal one life unless
    /// the hero is at his maximum. Called when the piece has reached the hero on screen.
    /// </summary>
    public void Gain(LootPiece? piece)
    {
        var hero = game.Player ?? throw new InvalidOperationException("Loot can only be credited during a run.");
        switch (piece)
        {
            case Velmorrick.Gold:
                hero.GainGold(1);
                break;
            case Crystal:
                hero.GainLife();
                break;
        }
    }

    private void PushCrystal()
    {
        var crystal = new Crystal();
        floorLoot.Push(crystal);
        SpawnedLootCrystal?.Invoke(crystal);
    }

    private void PushGold(int index)
    {
        var gold = new Gold();
        floorLoot.Push(gold);
        SpawnedLootGold?.Invoke(gold, index);
    }

    // The view shows the piece flying to the hero and credits it when it lands; without a view it is credited at once.
    private void HandOver(LootPiece piece)
    {
        GatheredPiece?.Invoke(piece);
        var credit = spareCredits.TryPop(out var spare) ? spare : new PieceCredit(this);
        credit.Hold(piece);
        game.Presentation.HandOverGatheredLoot(piece, credit.Credit);
    }

    /// <summary>
    /// The credit of one piece on its way to the hero. The presentation credits each piece once, so once
    /// it has, the credit serves the next piece handed over; one never credited is left to the collector.
    /// </summary>
    private sealed class PieceCredit
    {
        private readonly LootManager manager;
        private LootPiece? piece;

        public PieceCredit(LootManager manager)
        {
            this.manager = manager;
            Credit = Give;
        }

        /// <summary>Handed to the presentation with the piece.</summary>
        public Action Credit { get; }

        public void Hold(LootPiece held) => piece = held;

        private void Give()
        {
            if (piece is not { } held)
            {
                return;
            }
            piece = null;
            manager.spareCredits.Push(this);
            manager.Gain(held);
        }
    }
}
