using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// One chain around the hero's figure, standing for one chain level: it pops in when the level is chosen
/// and out when it is not, plain or gold (gold for a chain the hero has conquered). Times in seconds.
/// </summary>
public sealed class ChainEffect
{
    public const float popSeconds = 0.2f;
    public const float colourSeconds = 0.2f;

    private readonly MenuServices menu;
    private readonly SpriteView icon;
    private readonly Glide shown = new(0);

    public ChainEffect(MenuServices menu, Vector2 position, float pixelScale = 4)
    {
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        icon = new SpriteView(menu.Context.Sprites, "icons/chain", pixelScale);
        icon.Visual.position = position;
        icon.Visual.color = Palette.light;
    }

    public bool IsShown { get; private set; }

    public bool IsGold { get; private set; }

    /// <summary>Pops the chain in; <paramref name="withSound"/> plays the chain's cue when it was not shown.</summary>
    public void Show(bool withSound)
    {
        if (withSound && !IsShown)
        {
            menu.PlaySound(MenuSoundCues.chainAdded);
        }
        IsShown = true;
        shown.To(1, popSeconds, Ease.OutBack);
    }

    public void Hide(bool withSound)
    {
        if (withSound && IsShown)
        {
            menu.PlaySound(MenuSoundCues.chainRemoved);
        }
        IsShown = false;
        shown.To(0, popSeconds);
    }

    /// <summary>Gold for a conquered chain, plain otherwise.</summary>
    public void SetGold(bool gold)
    {
        if (gold == IsGold)
        {
            return;
        }
        IsGold = gold;
        menu.Tweener.Kill(icon.Visual);
        menu.Tweener.ColorTo(icon.Visual, gold ? Palette.gold : Palette.light, colourSeconds);
    }

    public void Update(float deltaSeconds) => shown.Advance(deltaSeconds);

    public void Draw(float alpha)
    {
        var scale = shown.Value;
        if (scale <= 0.01f)
        {
            return;
        }
        icon.Visual.scale = new Vector2(scale);
        icon.Visual.alpha = alpha;
        icon.Draw();
    }
}
