using System.Collections;
using System.Collections.ObjectModel;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The shop after a won floor, on the same board: up to five card upgrades and one extra life,
/// laid out on the squares beside the middle column (which holds the entrance, the centre and the
/// exit) and bought by walking onto them. It also keeps the price of a life, which rises with every
/// life bought and lasts as long as the run.
/// </summary>
public sealed class ShopManager
{
    /// <summary>The price of a life in a new run, in gold.</summary>
    public const int baseLifeCost = RunSaveData.defaultLifeCost;

    /// <summary>How much gold every bought life adds to the next one's price.</summary>
    public const int lifeCostIncrease = 2;

    /// <summary>The most upgrade wares one shop lays out.</summary>
    public const int maxUpgradeItems = 5;

    /// <summary>Above this chain level every upgrade costs <see cref="highChainSurcharge"/> gold more.</summary>
    public const int surchargeChainLevel = 3;

    public const int highChainSurcharge = 1;

    /// <summary>Seconds between two wares being laid out.</summary>
    public const double layoutInterval = 0.1;

    /// <summary>The price range of each upgrade in gold, both ends included.</summary>
    public static readonly IReadOnlyDictionary<Upgrade, (int Minimum, int Maximum)> upgradeCosts =
        new ReadOnlyDictionary<Upgrade, (int Minimum, int Maximum)>(new Dictionary<Upgrade, (int, int)>
        {
            [Upgrade.Cantrip] = (10, 10),
            [Upgrade.Shield] = (6, 6),
            [Upgrade.DiagonalSplash] = (6, 6),
            [Upgrade.OrthogonalSplash] = (6, 6),
            [Upgrade.Purify] = (8, 8),
        });

    /// <summary>
    /// The squares the wares go on, in the order a run's first shop starts from: two staggered
    /// columns on each side of the middle one.
    /// </summary>
    public static readonly IReadOnlyList<GridVector> initialItemPositions = Array.AsReadOnly(new GridVector[]
    {
        new(1, 4), new(0, 3), new(1, 2), new(0, 1), new(3, 4), new(4, 3), new(3, 2), new(4, 1),
    });

    /// <summary>The current price of a life in gold; carried by the run record across a continued run.</summary>
    public int lifeCost = baseLifeCost;

    // Every shop shuffles this in place, so a later shop of the run starts from the order the previous one left.
    private readonly GridVector[] itemPositions = initialItemPositions.ToArray();
    private readonly List<ShopItem> items = new();

    public ShopManager(Game game)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        ItemPositions = Array.AsReadOnly(itemPositions);
        Items = items.AsReadOnly();
    }

    public event Action<LifeItem>? SpawnedLifeItem;
    public event Action<LifeItem>? RemovedLifeItem;
    public event Action<UpgradeItem>? SpawnedUpgradeItem;
    public event Action<UpgradeItem>? RemovedUpgradeItem;

    public Game Game { get; }

    /// <summary>The squares of the wares in their current order: the upgrades take the first ones, the life the next.</summary>
    public IReadOnlyList<GridVector> ItemPositions { get; }

    /// <summary>The wares still on the board, in the order they were laid out.</summary>
    public IReadOnlyList<ShopItem> Items { get; }

    /// <summary>
    /// Lays out the wares, one every <see cref="layoutInterval"/> seconds: an upgrade for each of up
    /// to five shuffled cards that can still take one, then the life on the next square.
    /// </summary>
    public IEnumerator SpawnItems()
    {
        var random = Game.GameplayRandom;
        var hero = Game.Player ?? throw new InvalidOperationException("A shop needs the hero of a run.");
        var pool = hero.Type.UpgradePool;
        itemPositions.Shuffle(random);
        var eligible = new List<Card>(hero.Deck.Count);
        foreach (var card in hero.Deck)
        {
            if (card.UpgradeCount < pool.Count)
            {
                eligible.Add(card);
            }
        }
        eligible.Shuffle(random);
        int picks = Math.Min(maxUpgradeItems, eligible.Count);
        for (int i = 0; i < picks; i++)
        {
            var card = eligible[i];
            var tile = Game.Board[itemPositions[i]];
            if (!pool.TryRandomMatch(card, static (upgrade, held) => !held.HasUpgrade(upgrade), random, out var upgrade))
            {
                throw new InvalidOperationException($"{card} holds every upgrade of the pool.");
            }
            yield return CachedWaits.Seconds(layoutInterval);
            SpawnUpgradeItem(card, upgrade, tile, random);
        }
        yield return CachedWaits.Seconds(layoutInterval);
        SpawnLifeItem(Game.Board[itemPositions[picks]]);
    }

    /// <summary>Takes every unbought ware off the board, the last laid out first.</summary>
    public void ClearItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            item.Remove();
            switch (item)
            {
                case LifeItem life:
                    RemoveLife(life);
                    break;
                case UpgradeItem upgrade:
                    RemoveUpgrade(upgrade);
                    break;
            }
        }
    }

    public void RemoveLife(LifeItem item)
    {
        items.Remove(item);
        RemovedLifeItem?.Invoke(item);
    }

    public void RemoveUpgrade(UpgradeItem item)
    {
        items.Remove(item);
        RemovedUpgradeItem?.Invoke(item);
    }

    public void IncreaseLifeCost() => lifeCost += lifeCostIncrease;

    /// <summary>
    /// Puts the squares back in their first order, as a run continued from its file has them (the
    /// file does not keep the order): a replay of a continued run does this where the run was continued.
    /// </summary>
    public void ResetItemPositions()
    {
        for (int i = 0; i < itemPositions.Length; i++)
        {
            itemPositions[i] = initialItemPositions[i];
        }
    }

    /// <summary>The price of an upgrade: one draw from its range, and more above <see cref="surchargeChainLevel"/>.</summary>
    private int DrawUpgradePrice(Upgrade upgrade, IRandomSource random)
    {
        var (minimum, maximum) = upgradeCosts[upgrade];
        int price = random.RangeInclusive(minimum, maximum);
        return Game.ChainLevel > surchargeChainLevel ? price + highChainSurcharge : price;
    }

    private void SpawnUpgradeItem(Card card, Upgrade upgrade, Tile tile, IRandomSource random)
    {
        var item = new UpgradeItem(this);
        item.Initialize(DrawUpgradePrice(upgrade, random), CostUnit.Gold, card, upgrade);
        SpawnedUpgradeItem?.Invoke(item);
        item.EvaluateAffordability();
        item.Place(tile);
        items.Add(item);
    }

    private void SpawnLifeItem(Tile tile)
    {
        var item = new LifeItem(this);
        item.Initialize(lifeCost, CostUnit.Gold);
        SpawnedLifeItem?.Invoke(item);
        item.EvaluateAffordability();
        item.Place(tile);
        items.Add(item);
    }
}
