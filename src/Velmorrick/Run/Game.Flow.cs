using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The run as a chain of sequences: the start, the floor start, the fighting loop that repeats the
/// blight step, the enemies' turn and the hero's turn, and the shopping phase (a shop, or the
/// victory floor after the dungeon's last floor) that leads to the next floor.
/// </summary>
public sealed partial class Game
{
    /// <summary>Seconds from <see cref="StartingFloor"/> to <see cref="SwappingFloor"/>.</summary>
    public const double floorSwapDelay = 1;

    /// <summary>Seconds from the hero's arrival at the entrance to the enemies' arrival.</summary>
    public const double floorSpawnDelay = 1.5;

    /// <summary>Seconds the start of a run waits before the hero's lives fill in a new run or a fight.</summary>
    public const double prepareDelay = 2;

    /// <summary>Seconds the same display waits for a run continued in its shopping phase.</summary>
    public const double prepareShoppingDelay = 1;

    /// <summary>Above this chain level every floor starts with blight down both side columns.</summary>
    public const int blightColumnsChainLevel = 7;

    /// <summary>Seconds a won floor waits before its blight and the hero's shields go, and again after.</summary>
    public const double wonFloorDelay = 0.5;

    /// <summary>Seconds between the cleared board of a won floor and what follows.</summary>
    public const double wonFloorClearDelay = 1;

    /// <summary>Seconds between leaving a shop and the next floor start.</summary>
    public const double leaveShopDelay = 1;

    /// <summary>The victory floor's pillars, in the order they are placed: the board's corners.</summary>
    private static readonly GridVector[] victoryPillarCorners = { new(0, 0), new(0, 4), new(4, 0), new(4, 4) };

    /// <summary>
    /// Starts a run with the current selection; <paramref name="isSave"/> continues the run in
    /// <see cref="RunData"/> (which must be there).
    /// </summary>
    public void StartGame(bool isSave)
    {
        if (isSave && RunData == null)
        {
            throw new InvalidOperationException("There is no saved run to continue.");
        }
        if (!isSave)
        {
            ReplaceSavedRun();
        }
        CreatePlayer(PlayerType, isSave ? RunData : null);
        BindSoundToPlayer();
        CreateTutorial();
        Presentation.Bind(this);
        StartingGame?.Invoke();
        Run(DelayedStart(isSave));
        input.EnableAll();
    }

    /// <summary>
    /// Continues the saved run: its character, dungeon, floor, chain and life price, then the run's
    /// start. A chain outside 0 to <see cref="MaxChainLevel"/> is held within it.
    /// </summary>
    public void ContinueGame()
    {
        var record = RunData ?? throw new InvalidOperationException("There is no saved run to continue.");
        PlayerTypeId = record.playerTypeId;
        DungeonId = record.dungeonId;
        FloorIndex = Math.Max(0, record.floor);
        ChainLevel = record.chain;
        ShopManager.lifeCost = record.lifeCost;
        StartGame(true);
    }

    private IEnumerator DelayedStart(bool isSave)
    {
        yield return CachedWaits.EndOfFrame;
        SpawnedPlayer?.Invoke(Player!);
        if (isSave)
        {
            RefreshRandom(RunData!.randomSeed);
        }
        else
        {
            RefreshRandom();
        }
        if (isSave && RunData!.gameState == nameof(GameState.Shopping))
        {
            Run(Player!.PrepareGame(prepareShoppingDelay));
            Run(ShoppingLoop(true));
        }
        else
        {
            Run(Player!.PrepareGame(prepareDelay));
            Run(StartFloor(Dungeon, FloorIndex, isSave));
        }
    }

    private IEnumerator StartFloor(Dungeon dungeon, int floorIndex, bool isSave)
    {
        var hero = Player!;
        State = GameState.Fighting;
        if (!isSave && !dungeon.isTutorial)
        {
            RefreshRandom();
            SaveRunFile(GameState.Fighting);
        }
        var floor = dungeon.GetFloor(floorIndex, this);
        StartingFloor?.Invoke(dungeon, floorIndex, isSave || floorIndex == 0);
        yield return CachedWaits.Seconds(floorSwapDelay);
        SwappingFloor?.Invoke();
        hero.Move(Board.FloorEntranceTile);
        if (dungeon.isTutorial && floorIndex == 0)
        {
            hero.ClearUpgrades();
            StoppedAllowingExtraActions?.Invoke(true);
            DealTutorialDeck(hero.Deck);
        }
        else
        {
            hero.Deck.Shuffle(GameplayRandom);
            StartedAllowingExtraActions?.Invoke(false);
        }
        hero.GetUntrapped();
        hero.ResetCharges();
        yield return CachedWaits.Seconds(floorSpawnDelay);
        EnemyManager.SpawnFloorEnemies(floor);
        LootManager.SpawnFloorLoot(floor, floorIndex);
        if (ChainLevel > blightColumnsChainLevel)
        {
            BlightSideColumns();
        }
        if (floor.isGauntlet)
        {
            BlightGauntletRows(floor.gauntletLevel);
        }
        Run(FightingLoop());
        StartedFloor?.Invoke();
    }

    /// <summary>
    /// The tutorial's first floor always deals the same hand: the deck reversed, then its first card
    /// moved to the end (A, B, C, D becomes C, B, A, D). No draw from the generator.
    /// </summary>
    private static void DealTutorialDeck(List<Card> deck)
    {
        deck.Reverse();
        if (deck.Count > 1)
        {
            var first = deck[0];
            deck.RemoveAt(0);
            deck.Add(first);
        }
    }

    /// <summary>One blight on each tile of the leftmost and rightmost columns, row by row.</summary>
    private void BlightSideColumns()
    {
        for (int y = 0; y < Board.Height; y++)
        {
            Board[0, y].AddBlight(false);
            Board[Board.Width - 1, y].AddBlight(false);
        }
    }

    /// <summary>
    /// Gauntlet level L blights L - 1 rows from the top down, wrapping round to the top again on a
    /// board with fewer rows: level 2 the top row, level 7 on five rows the top row twice.
    /// </summary>
    private void BlightGauntletRows(int gauntletLevel)
    {
        for (int i = 0; i <= gauntletLevel - 2; i++)
        {
            int y = Board.Height - 1 - (i % Board.Height);
            for (int x = 0; x < Board.Width; x++)
            {
                Board[x, y].AddBlight(false);
            }
        }
    }

    private IEnumerator FightingLoop()
    {
        var hero = Player!;
        State = GameState.Fighting;
        bool isFirstTurn = true;
        while (State == GameState.Fighting)
        {
            ChangedTurn?.Invoke();
            // A turn without a blight step makes no sequence for it.
            if (Board.HasBlightStep(isFirstTurn))
            {
                yield return Board.ProcessTurn(isFirstTurn);
            }
            yield return EnemyManager.ProcessTurn();
            yield return hero.ProcessFightingTurn();
            if (State == GameState.Losing)
            {
                yield break;
            }
            if (State == GameState.Fighting)
            {
                LootManager.PopLast();
            }
            isFirstTurn = false;
        }
        if (State != GameState.WinningFloor)
        {
            yield break;
        }
        yield return CachedWaits.Seconds(wonFloorDelay);
        Board.ClearBlight();
        hero.ClearShields();
        yield return CachedWaits.Seconds(wonFloorClearDelay);
        // Past the victory floor: a won gauntlet floor gives a life and leads straight to the next level.
        if (FloorIndex > Dungeon.FloorCount)
        {
            hero.GainLife();
            yield return CachedWaits.Seconds(wonFloorDelay);
            hero.ResetDeck();
            Run(StartFloor(Dungeon, FloorIndex, false));
        }
        else
        {
            Run(ShoppingLoop(false));
        }
    }

    private IEnumerator ShoppingLoop(bool isSave)
    {
        var hero = Player!;
        State = GameState.Shopping;
        if (!isSave && !Dungeon.isTutorial)
        {
            RefreshRandom();
            SaveRunFile(GameState.Shopping);
        }
        hero.ResetDeck();
        while (IsTutorialLocked)
        {
            yield return null;
        }
        StartingShopping?.Invoke();
        StoppedAllowingExtraActions?.Invoke(isSave);
        var gathering = Start(LootManager.GatherLoot());
        Routine laying;
        if (IsShop)
        {
            laying = Start(ShopManager.SpawnItems());
        }
        else
        {
            hero.HealAllLives();
            if (!Dungeon.isTutorial)
            {
                SaveRunFile(GameState.Shopping);
            }
            ProgressRunVictory();
            SaveProgressFile();
            laying = Start(SpawnVictoryFloor());
        }
        yield return hero.ProcessShopping();
        // A quick hero may reach an exit before the loot has all come in or the wares all stand:
        // the next floor must not start while they are still arriving.
        yield return gathering;
        yield return laying;
        if (IsVictoryFloor && hero.Tile == Board.RunExitTile)
        {
            FinishedRun?.Invoke();
            DeleteRunFile();
            FadeAndRestartGame(finishedRunRestartDelay, RestartTarget.CharacterSelect);
            yield break;
        }
        FinishedShopping?.Invoke();
        ShopManager.ClearItems();
        yield return CachedWaits.Seconds(leaveShopDelay);
        Run(StartFloor(Dungeon, FloorIndex, false));
    }

    /// <summary>The gate on the floor exit, then a pillar in each corner; enemies placed this way drop no gold.</summary>
    private IEnumerator SpawnVictoryFloor()
    {
        EnemyManager.SpawnEnemy(Content.GauntletGate, Board.FloorExitTile);
        foreach (var corner in victoryPillarCorners)
        {
            EnemyManager.SpawnEnemy(Content.GauntletPillar, Board[corner]);
        }
        SpawnedVictoryFloor?.Invoke();
        yield return null;
    }

    private Dungeon FirstAvailableDungeon() => GetAvailableDungeons()[0];

    private void CreateManagers()
    {
        EnemyManager = new EnemyManager(this);
        ShopManager = new ShopManager(this);
        LootManager = new LootManager(this);
    }
}
