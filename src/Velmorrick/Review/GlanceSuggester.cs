using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// A suggester that looks one action ahead and reads only what the board announces: the hits
/// waiting on the tile the hero ends on (an enemy struck down no longer hits; a shot or a blow the
/// enemy survives leaves him where he stands), the blight he steps onto, the kill, and the shield
/// the card brings. Quick and plain; it never plans a second move.
/// </summary>
public sealed class GlanceSuggester : IPlaySuggester
{
    public const double killWeight = 100;
    public const double hitWeight = 30;
    public const double lifeWeight = 60;

    /// <summary>Spending the last life ends the run: nothing else weighs as much.</summary>
    public const double lastLifeWeight = 10_000;

    public PlaySuggestion? Suggest(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!IsWaiting(game, out var hero))
        {
            return null;
        }
        var best = new PlaySuggestion(HeroPlay.EndTurn, Score(game, HeroPlay.EndTurn));
        foreach (var play in Plays(game, hero))
        {
            var score = Score(game, play);
            if (score.Total > best.Score.Total)
            {
                best = new PlaySuggestion(play, score);
            }
        }
        return best;
    }

    public PlayScore Score(Game game, HeroPlay first)
    {
        ArgumentNullException.ThrowIfNull(game);
        var hero = game.Player ?? throw new ArgumentException("the game has no hero", nameof(game));
        var here = hero.Tile ?? throw new ArgumentException("the hero stands on no tile", nameof(game));
        switch (first.Kind)
        {
            case HeroPlayKind.Card:
                if (first.CardIndex < 0 || first.CardIndex >= hero.Hand.Count || !game.Board.IsInbounds(first.Target))
                {
                    throw new ArgumentException($"the hand holds no card {first.CardIndex}, or {first.Target} is off the board", nameof(first));
                }
                var card = hero.Hand[first.CardIndex];
                var target = game.Board[first.Target];
                var struck = target.Unit as Enemy;
                bool kills = struck is { Type.isObstacle: false, IsVulnerable: true };
                bool isRanged = hero.IsRanged || (struck != null && hero.Type.HasRule(PlayerRule.DirectAttacksAreRanged));
                // A shot, or a blow the enemy survives, leaves the hero where he stands.
                var landing = isRanged || (struck != null && !kills) ? here : target;
                int hits = landing.Damage;
                if (kills && landing.AttackSources.TryGetValue(struck!, out var own))
                {
                    hits -= own;
                }
                int blight = landing == target ? target.Blights : 0;
                return Weigh(hero, hits, kills ? 1 : 0, blight, hero.Shields + (card.HasUpgrade(Upgrade.Shield) ? 1 : 0));
            case HeroPlayKind.HeroAction:
                return Weigh(hero, here.Damage, SplashKills(game, hero), here.Blights, hero.Shields + 1);
            default:
                return Weigh(hero, here.Damage, 0, 0, hero.Shields);
        }
    }

    private static bool IsWaiting(Game game, out Player hero)
    {
        hero = game.Player!;
        return game.State == GameState.Fighting && hero is { IsAcceptingInput: true, Tile: not null } && !game.IsProcessingMidTurnTriggers;
    }

    private static IEnumerable<HeroPlay> Plays(Game game, Player hero)
    {
        var from = hero.Tile!.Position;
        for (int i = 0; i < hero.Hand.Count; i++)
        {
            var card = hero.Hand[i];
            foreach (var position in card.piece.PossibleMoves(game.Board, from))
            {
                yield return HeroPlay.Card(i, card.piece.Id, position);
            }
        }
        if (hero.Type.HasRule(PlayerRule.ShogunCharges) && hero.Charges > 0 && hero.Moves > 0)
        {
            yield return HeroPlay.HeroAction;
        }
    }

    private static int SplashKills(Game game, Player hero)
    {
        var offsets = hero.Charges == 1 ? Board.Diagonals : Board.Neighbors;
        int kills = 0;
        foreach (var offset in offsets)
        {
            var position = hero.Tile!.Position + offset;
            if (game.Board.IsInbounds(position) && game.Board[position].Unit is Enemy { Type.isObstacle: false, Type.isSplashResistant: false, IsVulnerable: true })
            {
                kills++;
            }
        }
        return kills;
    }

    private static PlayScore Weigh(Player hero, int hits, int kills, int blight, int shields)
    {
        int livesLost = Math.Min(hero.Lives, Math.Max(0, hits - shields));
        double total = killWeight * kills - hitWeight * hits - lifeWeight * livesLost - (livesLost >= hero.Lives && livesLost > 0 ? lastLifeWeight : 0);
        return new PlayScore(total, hits, kills, blight, livesLost);
    }
}
