using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Plans the hero's whole turn in a fight the way a careful player would: every card of the hand
/// onto every tile it reaches, the hero's action, both moves of a two-move hero, cantrips and
/// promotions as they come, and ending the turn where he stands. Each plan is played on a copy of
/// the fight with the game's own rules (<see cref="Player.PlayCard"/>, <see cref="Game.SkipTurn"/>,
/// <see cref="Player.ConsumeCharges"/>), so whatever a play or a kill sets off (webs, grasps, sacks,
/// blooms, spawns, answers to a cantrip) happens in the copy; then the board is scored as the
/// enemies' answer stands announced: the hits waiting on the hero's tile, the blight under him, the
/// lives the plan cost, the foes left and how near they are.
/// <para>
/// Use: on the game's own thread, while the hero waits for input in a fight
/// (<see cref="FightSnapshot.CanTake"/>), take <see cref="FightSnapshot.Take"/>; from then on the
/// snapshot and this bot touch nothing of that game, so <see cref="PlanTurn(FightSnapshot)"/> and
/// <see cref="ScoreFirstAction"/> may run on another thread while the game waits. A bot is not shared
/// between threads: each thread makes its own (it keeps one copy game and reuses it). The same
/// snapshot gives the same plan every time.
/// </para>
/// <para>
/// The search tries every first action, then goes deeper from the most promising ones (a beam of
/// <see cref="firstBeam"/>, then <see cref="laterBeam"/>), at most <see cref="maxDepth"/> actions deep.
/// </para>
/// </summary>
public sealed class SearchBot
{
    /// <summary>First actions whose continuations are searched.</summary>
    public const int firstBeam = 6;

    /// <summary>Actions searched further at every later step.</summary>
    public const int laterBeam = 3;

    /// <summary>The most actions a plan holds.</summary>
    public const int maxDepth = 5;

    /// <summary>Score of a won floor, before the lives it cost.</summary>
    public const int winScore = 100_000;

    /// <summary>Score of a plan that leaves the hero dead, now or in the enemies' answer.</summary>
    public const int deathScore = -1_000_000;

    /// <summary>Score lost per life the plan's plays cost.</summary>
    public const int lifeScore = 1_000;

    /// <summary>Score lost per hit waiting on the tile the plan ends on.</summary>
    public const int hitScore = 900;

    /// <summary>Score lost per foe still standing.</summary>
    public const int foeScore = 150;

    /// <summary>Score per foe struck down, on top of the foe no longer standing (a kill that calls a newcomer still moves on).</summary>
    public const int killScore = 60;

    /// <summary>Score lost per step to the nearest foe.</summary>
    public const int distanceScore = 10;

    /// <summary>Score lost when the hero ends held in a web (one card fewer next turn).</summary>
    public const int trappedScore = 80;

    /// <summary>Score per shield the enemies' answer leaves, and per shogun's charge kept.</summary>
    public const int spareScore = 20;

    /// <summary>Idle turns after which a plan that strikes no foe starts to cost more every turn.</summary>
    public const int patience = 3;

    /// <summary>Score lost per idle turn past <see cref="patience"/> by a plan that strikes no foe, and per step to the nearest foe on top.</summary>
    public const int idleScore = 100;

    public const int idleDistanceScore = 40;

    private readonly FightCopy copy = new();
    private int idleTurns;
    private readonly List<List<HeroAction>> actionLists = new();
    private readonly List<HashSet<FightSnapshot>> searched = new();
    private FightSnapshot root = null!;

    /// <summary>Actions played on copies since this bot was made.</summary>
    public long ActionsTried { get; private set; }

    /// <summary>Takes the fight from <paramref name="game"/> and plans it: <see cref="PlanTurn(FightSnapshot)"/> on the calling thread.</summary>
    public TurnPlan PlanTurn(Game game) => PlanTurn(FightSnapshot.Take(game));

    /// <summary>
    /// The best plan for the hero's turn in <paramref name="fight"/>: its actions in order (ending with
    /// <see cref="HeroAction.EndTurn"/> when the plan stops while the hero could still play), its first
    /// action, and its score with the parts it is made of.
    /// </summary>
    public TurnPlan PlanTurn(FightSnapshot fight) => PlanTurn(fight, 0);

    /// <summary>
    /// The same, for a hero who has struck no foe for <paramref name="turnsWithoutKill"/> turns of this
    /// floor: past <see cref="patience"/> such turns, plans that strike nothing cost more the farther
    /// they leave him from the foes, so a careful player does not wait out a floor that waits too.
    /// </summary>
    public TurnPlan PlanTurn(FightSnapshot fight, int turnsWithoutKill)
    {
        ArgumentNullException.ThrowIfNull(fight);
        root = fight;
        idleTurns = Math.Max(0, turnsWithoutKill - patience);
        ForgetSearched();
        var best = new Best();
        Search(fight, new List<HeroAction>(), 0, best);
        return best.Plan ?? new TurnPlan(new[] { HeroAction.EndTurn }, Score());
    }

    /// <summary>
    /// The score of the best plan that starts with <paramref name="first"/>, searched as
    /// <see cref="PlanTurn(FightSnapshot)"/> searches, so it compares with the best plan's score.
    /// An action the hero cannot take in <paramref name="fight"/> scores null.
    /// </summary>
    public PlanScore? ScoreFirstAction(FightSnapshot fight, HeroAction first) => PlanStartingWith(fight, first)?.Score;

    /// <summary>The best plan that starts with <paramref name="first"/>; null when the hero cannot take it.</summary>
    public TurnPlan? PlanStartingWith(FightSnapshot fight, HeroAction first)
    {
        ArgumentNullException.ThrowIfNull(fight);
        root = fight;
        idleTurns = 0;
        ForgetSearched();
        copy.Lay(fight);
        var actions = Actions(0);
        copy.Actions(actions);
        if (!actions.Contains(first))
        {
            return null;
        }
        var best = new Best();
        var path = new List<HeroAction>();
        TryChild(fight, path, first, 0, best, out _);
        if (best.Plan == null || copy.Game.State != GameState.Fighting || !copy.CanAct)
        {
            return best.Plan;
        }
        // The continuations of the first action, searched as the best plan's are.
        copy.Lay(fight);
        copy.Apply(first);
        var after = FightSnapshot.Take(copy.Game);
        path.Add(first);
        Search(after, path, 1, best);
        return best.Plan;
    }

    /// <summary>Every action the hero may take first in <paramref name="fight"/>, in the order the search tries them.</summary>
    public IReadOnlyList<HeroAction> FirstActions(FightSnapshot fight)
    {
        ArgumentNullException.ThrowIfNull(fight);
        copy.Lay(fight);
        var actions = new List<HeroAction>();
        copy.Actions(actions);
        return actions;
    }

    /// <summary>The score of the fight as laid and played in the copy so far, against the hero of <see cref="root"/>.</summary>
    private PlanScore Score()
    {
        var game = copy.Game;
        var hero = copy.Hero;
        var start = root.Hero;
        int kills = hero.TotalKills - start.TotalKills;
        int livesLost = Math.Max(0, start.Lives - hero.Lives);
        if (hero.Lives <= 0 || game.State == GameState.Losing)
        {
            return new PlanScore(deathScore + kills, 0, kills, 0, livesLost, WinsFloor: false, Dies: true);
        }
        if (game.State == GameState.WinningFloor)
        {
            return new PlanScore(winScore - (lifeScore * livesLost) + hero.Lives, 0, kills, 0, livesLost, WinsFloor: true, Dies: false);
        }
        var tile = hero.Tile!;
        int waiting = tile.Damage;
        int hits = Math.Max(0, waiting - hero.Shields);
        int blight = tile.Blights;
        if (hits >= hero.Lives)
        {
            return new PlanScore(deathScore / 2 + kills - hits, hits, kills, blight, livesLost, WinsFloor: false, Dies: true);
        }
        int foes = 0;
        int nearest = 0;
        foreach (var enemy in game.EnemyManager.Enemies)
        {
            if (enemy.Type.isObstacle || enemy.Tile == null)
            {
                continue;
            }
            foes++;
            int distance = tile.Position.ChebyshevDistanceTo(enemy.Tile.Position);
            nearest = nearest == 0 ? distance : Math.Min(nearest, distance);
        }
        int spare = Math.Max(0, hero.Shields - waiting);
        if (hero.Type.HasRule(PlayerRule.ShogunCharges))
        {
            spare += hero.Charges;
        }
        int total = -(lifeScore * livesLost) - (hitScore * hits) - (foeScore * foes) + (killScore * kills)
            - (distanceScore * nearest) - (hero.IsTrapped ? trappedScore : 0) + (spareScore * spare);
        if (kills == 0)
        {
            total -= idleTurns * (idleScore + (idleDistanceScore * nearest));
        }
        return new PlanScore(total, hits, kills, blight, livesLost, WinsFloor: false, Dies: false);
    }

    // Tries every action from the fight, keeps the best ending, and goes deeper from the most promising.
    // A fight already searched at the same depth of this plan (the same plays in another order) is
    // searched no more: its plans would score exactly as the ones offered the first time, and only a
    // strictly better plan replaces the best, so none of them could be chosen.
    private void Search(FightSnapshot fight, List<HeroAction> path, int depth, Best best)
    {
        if (!Searched(depth).Add(fight))
        {
            return;
        }
        copy.Lay(fight);
        var actions = Actions(depth);
        copy.Actions(actions);
        var promising = new List<(HeroAction Action, int Total, FightSnapshot? After)>();
        int beam = depth == 0 ? firstBeam : laterBeam;
        bool goesDeeper = depth + 1 < maxDepth;
        foreach (var action in actions)
        {
            // Ending the turn after a play scores as the play did, and that very plan (the play, then
            // the end of the turn) was offered with that score when the play was tried.
            if (depth > 0 && action.Kind == HeroActionKind.EndTurn)
            {
                continue;
            }
            if (TryChild(fight, path, action, depth, best, out var score) && score is { } open)
            {
                // The fight after the action is taken while the copy stands there, when the action is
                // among the beam so far (those ahead of it score as high or higher, or as high and came
                // earlier): an action behind a full beam stays behind it, the others need not be played again.
                FightSnapshot? after = null;
                if (goesDeeper && Ahead(promising, open.Total) < beam)
                {
                    after = FightSnapshot.Take(copy.Game);
                }
                promising.Add((action, open.Total, after));
            }
        }
        if (!goesDeeper || promising.Count == 0)
        {
            return;
        }
        // A stable sort: among equal scores the earlier action comes first.
        var ordered = promising.Select((entry, index) => (entry.Action, entry.Total, entry.After, index))
            .OrderByDescending(entry => entry.Total).ThenBy(entry => entry.index)
            .Take(beam)
            .ToList();
        foreach (var (action, _, taken, _) in ordered)
        {
            var after = taken;
            if (after == null)
            {
                copy.Lay(fight);
                copy.Apply(action);
                after = FightSnapshot.Take(copy.Game);
            }
            path.Add(action);
            Search(after, path, depth + 1, best);
            path.RemoveAt(path.Count - 1);
        }
    }

    // Plays one action on the fight and offers the plan that ends there; the score comes back when the
    // hero may still act after it, so the search may go on from there.
    private bool TryChild(FightSnapshot fight, List<HeroAction> path, HeroAction action, int depth, Best best, out PlanScore? open)
    {
        open = null;
        copy.Lay(fight);
        ActionsTried++;
        if (!copy.Apply(action))
        {
            return false;
        }
        var score = Score();
        bool canGoOn = action.Kind != HeroActionKind.EndTurn && copy.CanAct;
        if (canGoOn)
        {
            open = score;
        }
        // The plan's list is made only when the plan is the best so far.
        if (best.WouldTake(score))
        {
            var plan = new List<HeroAction>(path.Count + 2);
            plan.AddRange(path);
            plan.Add(action);
            if (canGoOn)
            {
                plan.Add(HeroAction.EndTurn);
            }
            best.Offer(plan, score);
        }
        return true;
    }

    private static int Ahead(List<(HeroAction Action, int Total, FightSnapshot? After)> promising, int total)
    {
        int ahead = 0;
        foreach (var entry in promising)
        {
            if (entry.Total >= total)
            {
                ahead++;
            }
        }
        return ahead;
    }

    private HashSet<FightSnapshot> Searched(int depth)
    {
        while (searched.Count <= depth)
        {
            searched.Add(new HashSet<FightSnapshot>(SameFight.instance));
        }
        return searched[depth];
    }

    private void ForgetSearched()
    {
        foreach (var fights in searched)
        {
            fights.Clear();
        }
    }

    private List<HeroAction> Actions(int depth)
    {
        while (actionLists.Count <= depth)
        {
            actionLists.Add(new List<HeroAction>());
        }
        return actionLists[depth];
    }

    private sealed class SameFight : IEqualityComparer<FightSnapshot>
    {
        public static readonly SameFight instance = new();

        public bool Equals(FightSnapshot? x, FightSnapshot? y) => ReferenceEquals(x, y) || (x != null && y != null && x.IsSameFightAs(y));

        public int GetHashCode(FightSnapshot fight) => fight.FightHash;
    }

    private sealed class Best
    {
        public TurnPlan? Plan { get; private set; }

        // Strictly better only: among equals the plan found first, which is the shorter or earlier one, stays.
        public bool WouldTake(PlanScore score) => Plan == null || score.Total > Plan.Score.Total;

        public void Offer(List<HeroAction> actions, PlanScore score)
        {
            if (WouldTake(score))
            {
                Plan = new TurnPlan(actions, score);
            }
        }
    }
}
