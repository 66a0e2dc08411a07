using System.Collections;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// The small operations on the hero's resources. Each changes the value first and fires
/// its event after; none clamps unless it says so.
/// </summary>
public sealed partial class Player
{
    /// <summary>Seconds before the first life of a full heal is shown.</summary>
    public const double healStartDelay = 0.5;

    /// <summary>Seconds between the lives of a full heal.</summary>
    public const double healStepDelay = 0.1;

    private readonly List<ShopItem> goldFollowers = new();
    // The wares told of the change being reported, kept from one change to the next.
    private ShopItem[] goldFollowersTold = Array.Empty<ShopItem>();
    private bool isTellingGoldFollowers;
    private Action? tellGoldFollowers;

    /// <summary>One life, never above the maximum.</summary>
    public void GainLife()
    {
        if (Lives >= MaxLives)
        {
            return;
        }
        Lives++;
        GainedLife?.Invoke();
    }

    /// <summary>One more life and one more maximum life (the shop's life).</summary>
    public void GainMaxLife()
    {
        Lives++;
        MaxLives++;
        GainedMaxLife?.Invoke();
    }

    /// <summary>
    /// Fills every missing life at once; the events follow as a sequence on the game: 0.5 s,
    /// then one <see cref="GainedLife"/> per missing life, 0.1 s apart.
    /// </summary>
    public void HealAllLives()
    {
        int missing = MaxLives - Lives;
        if (missing <= 0)
        {
            return;
        }
        Lives = MaxLives;
        game.Run(ShowHealedLives(missing));
    }

    /// <summary>One life lost; in the tutorial dungeon the last one is kept (<see cref="AvoidedDeath"/>).</summary>
    public void LoseLife()
    {
        Lives--;
        if (Lives <= 0 && game.CurrentDungeon.IsTutorial)
        {
            Lives = 1;
            AvoidedDeath?.Invoke();
            return;
        }
        LostLife?.Invoke();
    }

    public void GainShield(bool withSound)
    {
        Shields++;
        GainedShield?.Invoke(withSound);
    }

    public void LoseShield()
    {
        Shields--;
        LostShield?.Invoke();
    }

    /// <summary>Every shield goes, one event each.</summary>
    public void ClearShields()
    {
        while (Shields > 0)
        {
            Shields--;
            LostShield?.Invoke();
        }
    }

    public void GainMove()
    {
        Moves++;
        GainedMove?.Invoke();
    }

    /// <summary>One move spent; spending the last one stops input.</summary>
    public void LoseMove()
    {
        Moves--;
        LostMove?.Invoke();
        if (Moves == 0)
        {
            IsAcceptingInput = false;
            StoppedAcceptingInput?.Invoke();
        }
    }

    public void ClearMoves()
    {
        while (Moves > 0)
        {
            LoseMove();
        }
    }

    /// <summary>
    /// A ware begins to follow the hero's gold (<see cref="ShopItem.EvaluateAffordability"/> at every change).
    /// One handler on each gold event stands for every ware that follows, in the place the first of them
    /// subscribed, so the wares hear of a change in the order and the place their own handlers would.
    /// </summary>
    internal void AddGoldFollower(ShopItem ware)
    {
        if (goldFollowers.Count == 0)
        {
            tellGoldFollowers ??= TellGoldFollowers;
            GainedGold += tellGoldFollowers;
            LostGold += tellGoldFollowers;
        }
        goldFollowers.Add(ware);
    }

    /// <summary>The ware no longer follows the hero's gold; one that never did is left alone.</summary>
    internal void RemoveGoldFollower(ShopItem ware)
    {
        int index = goldFollowers.LastIndexOf(ware);
        if (index < 0)
        {
            return;
        }
        goldFollowers.RemoveAt(index);
        if (goldFollowers.Count == 0)
        {
            GainedGold -= tellGoldFollowers;
            LostGold -= tellGoldFollowers;
        }
    }

    // As a list of handlers would: every ware that followed when the gold changed hears of it, also one
    // that stops following meanwhile, and one that begins meanwhile hears of the next change.
    private void TellGoldFollowers()
    {
        int count = goldFollowers.Count;
        var told = goldFollowersTold;
        if (isTellingGoldFollowers || told.Length < count)
        {
            told = new ShopItem[Math.Max(count, 8)];
            if (!isTellingGoldFollowers)
            {
                goldFollowersTold = told;
            }
        }
        goldFollowers.CopyTo(told);
        bool wasTelling = isTellingGoldFollowers;
        isTellingGoldFollowers = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                told[i].EvaluateAffordability();
            }
        }
        finally
        {
            isTellingGoldFollowers = wasTelling;
            Array.Clear(told, 0, count);
        }
    }

    public void GainGold(int amount)
    {
        Gold += amount;
        GainedGold?.Invoke();
    }

    public void LoseGold(int amount)
    {
        Gold -= amount;
        LostGold?.Invoke();
    }

    /// <summary>Charges and the floor's play count back to 0, at every floor start.</summary>
    public void ResetCharges()
    {
        Charges = 0;
        ChangedCharges?.Invoke();
        movesMadeThisFloor = 0;
        ChangedMoveCount?.Invoke();
    }

    public void StartAcceptingInput()
    {
        IsAcceptingInput = true;
        StartedAcceptingInput?.Invoke();
    }

    public void StopAcceptingInput()
    {
        IsAcceptingInput = false;
        StoppedAcceptingInput?.Invoke();
    }

    public void GetTrapped()
    {
        if (IsTrapped)
        {
            return;
        }
        IsTrapped = true;
        GotTrapped?.Invoke();
    }

    public void GetUntrapped()
    {
        if (!IsTrapped)
        {
            return;
        }
        IsTrapped = false;
        GotUntrapped?.Invoke();
    }

    public void InvokeBoughtUpgrade() => BoughtUpgrade?.Invoke();

    private IEnumerator ShowHealedLives(int count)
    {
        yield return CachedWaits.Seconds(healStartDelay);
        for (int i = 0; i < count; i++)
        {
            GainedLife?.Invoke();
            yield return CachedWaits.Seconds(healStepDelay);
        }
    }
}
