using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// How the hero takes hits: a shield always takes a hit first, otherwise it costs a life.
/// A hit names the position it comes from; its direction is the hero's position minus that.
/// </summary>
public sealed partial class Player
{
    /// <summary>
    /// An immediate hit from <paramref name="source"/> (the attacker's position, not a
    /// direction): blight under the hero, a grasp. <paramref name="isDirectHit"/> makes no
    /// difference to the hero.
    /// </summary>
    public override void GetAttacked(GridVector source, bool isDirectHit)
    {
        var direction = HitDirection(source);
        if (Shields <= 0)
        {
            GetDamaged(direction);
            return;
        }
        TotalDamageShielded++;
        Shields--;
        LostShield?.Invoke();
        GotHitInShield?.Invoke(this, direction);
    }

    /// <summary>
    /// An enemy's attack from <paramref name="source"/> whose effect is shown by
    /// <paramref name="eventDelay"/> (null when nothing is shown). The shield or life goes at
    /// once, so the rules see it straight away; the events wait until the effect has ended,
    /// so the status bar changes when the blow lands.
    /// </summary>
    public void GetAttacked(GridVector source, Routine? eventDelay)
    {
        var direction = HitDirection(source);
        if (Shields > 0)
        {
            TotalDamageShielded++;
            Shields--;
            game.Run(ReportShieldHit(eventDelay, direction));
            return;
        }
        TotalDamageTaken++;
        Lives--;
        // The tutorial's rescue is decided with the blow, not when its effect ends: the
        // enemies' turn checks the lives right after its last attack, while a slow effect may
        // still be playing, and the tutorial must never be lost.
        bool isRescued = Lives <= 0 && game.CurrentDungeon.IsTutorial;
        if (isRescued)
        {
            Lives = 1;
        }
        game.Run(ReportLifeHit(eventDelay, direction, isRescued));
    }

    /// <summary>
    /// A hit that costs a life (or a shield-less payment of a life in the shop): counted, the
    /// life lost (or the tutorial's rescue), reported, and for the berserker a charge.
    /// </summary>
    public override void GetDamaged(GridVector direction)
    {
        TotalDamageTaken++;
        LoseLife();
        base.GetDamaged(direction);
        GainBerserkerCharge();
    }

    private GridVector HitDirection(GridVector source) => (Tile?.Position ?? source) - source;

    private IEnumerator ReportShieldHit(Routine? eventDelay, GridVector direction)
    {
        if (eventDelay != null)
        {
            yield return eventDelay;
        }
        LostShield?.Invoke();
        GotHitInShield?.Invoke(this, direction);
    }

    private IEnumerator ReportLifeHit(Routine? eventDelay, GridVector direction, bool isRescued)
    {
        if (eventDelay != null)
        {
            yield return eventDelay;
        }
        InvokeGotDamaged(direction);
        if (isRescued)
        {
            AvoidedDeath?.Invoke();
            yield break;
        }
        LostLife?.Invoke();
        GainBerserkerCharge();
    }

    /// <summary>Every hit that costs the berserker a life gives one charge and re-deals the hand's cantrips.</summary>
    private void GainBerserkerCharge()
    {
        if (!Type.HasRule(PlayerRule.BerserkerCharges))
        {
            return;
        }
        Charges++;
        ChangedCharges?.Invoke();
        TryAdjustBerserkerPower();
    }
}
