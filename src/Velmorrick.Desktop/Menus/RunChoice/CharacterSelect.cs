using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Choosing the hero and the chain: the hero's figure among its chains, with a crown per dungeon it has
/// conquered at the chosen chain; its name, story, deck and rules (or what unlocks it); the chain chosen with
/// what it does, and a hint when the next chain is not open yet. Locked heroes can be looked at but not
/// chosen. The choice is stored in the settings at once.
/// </summary>
public sealed class CharacterSelect : MenuScreen
{
    public const float characterTransitionScale = 1.1f;

    /// <summary>In seconds.</summary>
    public const float characterTransitionTime = 0.3f;

    /// <summary>In seconds: the chain hint stays this long before the chain's description returns.</summary>
    public const float chainHintSeconds = 2;

    /// <summary>In seconds.</summary>
    public const float crownSeconds = 0.1f;

    /// <summary>The crowns' glow and the chain panel's opacity in their tween colour, 0 to 1.</summary>
    public const float crownOpacity = 0.2f;

    private static readonly Vector2 figureCentre = new(330, 300);

    /// <summary>Screen pixels per pixel of the lock's art.</summary>
    private const float lockPixelScale = 6;
    private const float figurePixelScale = 14;

    private readonly StringBuilder builder = new();

    /// <summary>The hero's lives, hand and moves along the panel's foot; shown for an unlocked hero.</summary>
    public HeroVitals Vitals { get; }

    private bool areVitalsShown;
    private readonly FittedText heading;
    private readonly Action showChainDescription;
    private IReadOnlyList<Color> crownColors = [];
    private bool isCreated;

    public CharacterSelect(MenuServices menu, int pointerOrder)
        : base(menu, nameof(CharacterSelect), pointerOrder)
    {
        var context = menu.Context;
        heading = new FittedText(context, 40, HostServices.virtualWidth, 72, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.chooseCharacter) + Strings.StyleEnd,
        };
        // The story, deck and rules leave the panel's foot to the hero's lives, hand and moves.
        playerDescription = new FittedText(context, 22, 560, 450 - HeroVitals.height - 24, Palette.white);
        Vitals = new HeroVitals(context);
        chainInfo = new FittedText(context, 20, 310, 88, Palette.white, TextAlign.Center);
        previousCharacter = new MenuButton(menu, this, "Previous character", new UiRect(80, 268, 64, 64), MenuPhrases.previous, () => NextCharacter(false));
        nextCharacter = new MenuButton(menu, this, "Next character", new UiRect(516, 268, 64, 64), MenuPhrases.next, () => NextCharacter(true));
        chainPrevious = new MenuButton(menu, this, "Previous chain", new UiRect(92, 528, 56, 56), MenuPhrases.previous, () => NextChain(false));
        chainNext = new MenuButton(menu, this, "Next chain", new UiRect(512, 528, 56, 56), MenuPhrases.next, () => NextChain(true));
        backButton = new MenuButton(menu, this, "Back", new UiRect(660, 610, 220, 62), MenuPhrases.back, GoBack);
        chooseButton = new MenuButton(menu, this, "Choose", new UiRect(920, 610, 300, 62), MenuPhrases.choose);
        SharedFit.Of(backButton, chooseButton);
        for (var i = 0; i < Game.MaxChainLevel; i++)
        {
            var x = figureCentre.X + (i - (Game.MaxChainLevel - 1) / 2f) * 38;
            chains.Add(new ChainEffect(menu, new Vector2(x, 470), 3));
        }
        showChainDescription = ShowChainDescription;
        defaultSelection = chooseButton;
    }

    /// <summary>One per chain level from 1: chain i stands for level i + 1.</summary>
    public readonly List<ChainEffect> chains = [];

    public readonly FittedText playerDescription;

    /// <summary>The chain chosen and what it does, or the chain hint.</summary>
    public readonly FittedText chainInfo;

    public readonly MenuButton previousCharacter;
    public readonly MenuButton nextCharacter;
    public readonly MenuButton chainPrevious;
    public readonly MenuButton chainNext;
    public readonly MenuButton backButton;

    /// <summary>Goes on to dungeon selection; shown only for an unlocked hero.</summary>
    public readonly MenuButton chooseButton;

    /// <summary>The figure of every hero, by id.</summary>
    public readonly Dictionary<string, SpriteView> viewByPlayerType = new(StringComparer.Ordinal);

    public SpriteView? currentView;

    public DungeonSelect? dungeonSelect;

    private Game Game => Menu.Game;

    /// <summary>The crowns' colours now, one per dungeon after the tutorial, for tests and the state report.</summary>
    public IReadOnlyList<Color> CrownColors => crownColors;

    /// <summary>The chain hint is showing instead of the chain's description.</summary>
    public bool IsShowingChainHint { get; private set; }

    /// <summary>Once the game exists: every hero's figure, then the chosen hero as at start-up.</summary>
    public void Create()
    {
        if (isCreated)
        {
            return;
        }
        foreach (var type in Game.playerTypes)
        {
            var figure = new SpriteView(Menu.Context.Sprites, type.ViewTemplate, figurePixelScale);
            figure.Visual.position = figureCentre;
            figure.Visual.scale = new Vector2(characterTransitionScale);
            figure.Visual.alpha = 0;
            viewByPlayerType[type.Id] = figure;
        }
        crownColors = [.. Game.dungeons.Skip(1).Select(_ => Palette.mid with { A = Opacity(crownOpacity) })];
        chooseButton.action = () =>
        {
            if (dungeonSelect is not null)
            {
                Hide(false);
                dungeonSelect.previousMenuScreen = this;
                dungeonSelect.Show(false);
            }
        };
        isCreated = true;
        UpdateCharacter(isStartup: true);
    }

    protected override bool SelectsDefaultForEveryone => true;

    /// <summary>The choose button, or for a locked hero (who has none) the next hero.</summary>
    public override void SetDefaultSelection()
    {
        defaultSelection = chooseButton.IsShown ? chooseButton : nextCharacter;
        base.SetDefaultSelection();
    }

    public override void Show(bool isInstant)
    {
        Create();
        UpdateChains(withSound: false);
        Menu.PlaySound(Game.PlayerType.SfxIntro);
        base.Show(isInstant);
    }

    public override void Hide(bool isInstant)
    {
        foreach (var chain in chains)
        {
            chain.Hide(withSound: false);
        }
        base.Hide(isInstant);
    }

    /// <summary>The next (or previous) hero, locked ones included; the choice is stored.</summary>
    public void NextCharacter(bool cycleForwards)
    {
        var types = Game.playerTypes;
        var position = -1;
        for (var i = 0; i < types.Count; i++)
        {
            if (types[i].Id == Game.PlayerTypeId)
            {
                position = i;
            }
        }
        if (!ChoiceCycle.TryStep(types, position, cycleForwards, out var next))
        {
            return;
        }
        Game.PlayerTypeId = next.Id;
        Game.Settings.SelectedCharacter = next.Id;
        UpdateCharacter(isStartup: false);
        Menu.PlaySound(next.SfxIntro);
    }

    /// <summary>
    /// One chain up or down; nothing below 0 or above the highest chain; a chain not yet open shows the hint.
    /// </summary>
    public void NextChain(bool cycleForwards)
    {
        var target = Game.ChainLevel + (cycleForwards ? 1 : -1);
        if (target < 0 || target > Game.MaxChainLevel)
        {
            return;
        }
        if (target > Game.MaxChainAvailable())
        {
            ShowChainHint();
            return;
        }
        Game.ChainLevel = target;
        Game.Settings.SelectedChain = target;
        UpdateChains(withSound: true);
    }

    /// <summary>The chosen chain's name and what it does, in gold when the hero has conquered it.</summary>
    public void ShowChainDescription()
    {
        Menu.Tweener.Kill(chainInfo.Visual);
        IsShowingChainHint = false;
        var localization = Menu.Context.Localization;
        var chain = Game.ChainLevel;
        var conquered = Game.IsChainConquered(Game.PlayerType, chain);
        builder.Clear();
        if (conquered)
        {
            builder.Append(Strings.StyleGold);
        }
        builder.Append(Strings.StyleH1Outline).Append(localization.GetText(Strings.ChainPhrase(chain))).Append(Strings.StyleEnd).Append('\n')
            .Append(localization.GetText(Strings.ChainPhrase(chain) + "Description"));
        if (conquered)
        {
            builder.Append(Strings.StyleEnd);
        }
        chainInfo.Text = builder.ToString();
        FadeIn(chainInfo.Visual);
    }

    /// <summary>The hint that the next chain opens once every dungeon is conquered at the highest open one; the description returns after 2 s.</summary>
    public void ShowChainHint()
    {
        Menu.Tweener.Kill(chainInfo.Visual);
        IsShowingChainHint = true;
        chainInfo.Text = Menu.Translate(MenuPhrases.chainHint);
        FadeIn(chainInfo.Visual);
        Menu.Tweener.DelayedCall(chainHintSeconds, showChainDescription).SetTarget(chainInfo.Visual);
    }

    protected override void UpdateContent(float deltaSeconds)
    {
        foreach (var chain in chains)
        {
            chain.Update(deltaSeconds);
        }
    }

    protected override void DrawContent(float alpha)
    {
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(0, 24);
        heading.Draw();
        DrawCrowns(alpha);
        foreach (var figure in viewByPlayerType.Values)
        {
            var visual = figure.Visual;
            var shownAlpha = visual.alpha;
            visual.alpha = shownAlpha * alpha;
            figure.Draw();
            visual.alpha = shownAlpha;
        }
        DrawLock(alpha);
        foreach (var chain in chains)
        {
            chain.Draw(alpha);
        }
        DrawPanel(new UiRect(170, 508, 320, 100), alpha);
        DrawText(chainInfo, new Vector2(175, 514), alpha);
        DrawPanel(new UiRect(640, 96, 600, 490), alpha);
        DrawText(playerDescription, new Vector2(660, 116), alpha);
        if (areVitalsShown)
        {
            Vitals.Draw(new Vector2(940, 96 + 490 - 20 - HeroVitals.height / 2), alpha * playerDescription.Visual.alpha);
        }
    }

    /// <summary>A hero not yet unlocked carries a lock on his figure, fading with it.</summary>
    public bool ShowsLock => !Game.IsCharacterUnlocked(Game.PlayerTypeId);

    private void DrawLock(float alpha)
    {
        if (!ShowsLock || currentView is null)
        {
            return;
        }
        var sprites = Menu.Context.Sprites;
        var (width, height) = sprites.SizeOf("icons", "lock");
        var size = new Vector2(width, height) * lockPixelScale;
        var box = new Rectangle(figureCentre.X + 40, figureCentre.Y + 30, size.X, size.Y);
        var texture = sprites.Get("icons", "lock");
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), box, Vector2.Zero, 0,
            Color.White with { A = (byte)Math.Clamp(255 * alpha * currentView.Visual.alpha, 0, 255) });
    }

    private void DrawText(FittedText text, Vector2 position, float alpha)
    {
        var own = text.Visual.alpha;
        text.Visual.position = position;
        text.Visual.alpha = own * alpha;
        text.Draw();
        text.Visual.alpha = own;
    }

    private void DrawCrowns(float alpha)
    {
        var crown = Menu.Context.Sprites.Get("icons", "crown");
        const float size = 44;
        var count = crownColors.Count;
        for (var i = 0; i < count; i++)
        {
            var x = figureCentre.X + (i - (count - 1) / 2f) * 60 - size / 2;
            var colour = crownColors[i];
            var glow = colour with { A = (byte)(colour.A * alpha * Won(colour)) };
            Raylib.DrawRectangleRec(new Rectangle(x - 6, 102, size + 12, size + 12), glow);
            Raylib.DrawTexturePro(crown, new Rectangle(0, 0, crown.Width, crown.Height), new Rectangle(x, 108, size, size), Vector2.Zero, 0,
                CrownTint(colour, alpha));
        }
    }

    /// <summary>
    /// How a crown in its tween colour is drawn: one not yet won in the mid colour at <see cref="crownOpacity"/>,
    /// one won in gold at full opacity, and the shades between while it tweens.
    /// </summary>
    public static Color CrownTint(Color colour, float alpha) =>
        colour with { A = (byte)Math.Clamp(255 * alpha * (crownOpacity + (1 - crownOpacity) * Won(colour)), 0, 255) };

    /// <summary>0 for the mid colour of a crown not yet won, 1 for the gold of one won.</summary>
    public static float Won(Color colour) => Math.Clamp((colour.R - Palette.mid.R) / (float)(Palette.gold.R - Palette.mid.R), 0, 1);

    /// <summary>Shows the chosen hero: its texts, a chain it may play, its chains, and its figure.</summary>
    private void UpdateCharacter(bool isStartup)
    {
        if (!isCreated)
        {
            return;
        }
        var type = Game.PlayerType;
        var localization = Menu.Context.Localization;
        var name = localization.GetText(type.Id);
        localization.SetToken("CHARACTER", name);
        var unlocked = Game.IsCharacterUnlocked(type.Id);
        builder.Clear();
        builder.Append(Strings.StyleH1Outline).Append(name).Append(Strings.StyleEnd).Append('\n')
            .Append("<i>").Append(localization.GetText(type.Id + "Flavor")).Append("</i>").Append(Strings.Spacer);
        if (unlocked)
        {
            builder.Append("<size=125%>");
            foreach (var card in type.Decklist)
            {
                builder.Append(card.InlineRepresentation);
            }
            builder.Append("</size>").Append(Strings.Spacer).Append(localization.GetText(type.Id + "Rules"));
        }
        else
        {
            builder.Append(localization.GetText("PlayerType/NeedsUnlock"));
        }
        chooseButton.SetShown(unlocked);
        playerDescription.Text = builder.ToString();
        areVitalsShown = unlocked;
        Vitals.Show(type);
        if (!Game.IsChainAvailable(Game.ChainLevel))
        {
            Game.ChainLevel = Game.MaxChainAvailable();
        }
        UpdateChains(withSound: !isStartup);
        var figure = viewByPlayerType.GetValueOrDefault(type.Id);
        if (isStartup)
        {
            if (figure is not null)
            {
                figure.Visual.alpha = 1;
                figure.Visual.scale = Vector2.One;
            }
            playerDescription.Visual.alpha = 1;
        }
        else
        {
            if (currentView is not null && currentView != figure)
            {
                Menu.Tweener.Kill(currentView.Visual);
                Menu.Tweener.ScaleTo(currentView.Visual, characterTransitionScale, characterTransitionTime);
                Menu.Tweener.Fade(currentView.Visual, 0, characterTransitionTime);
            }
            if (figure is not null)
            {
                Menu.Tweener.Kill(figure.Visual);
                Menu.Tweener.ScaleTo(figure.Visual, 1, characterTransitionTime).SetEase(Ease.OutBack);
                Menu.Tweener.Fade(figure.Visual, 1, characterTransitionTime);
            }
            FadeIn(playerDescription.Visual);
        }
        currentView = figure;
    }

    /// <summary>The crowns of the dungeons conquered at the chosen chain, the chains up to it (gold where conquered), and its description.</summary>
    private void UpdateChains(bool withSound)
    {
        if (!isCreated)
        {
            return;
        }
        var type = Game.PlayerType;
        var chain = Game.ChainLevel;
        var dungeons = Game.dungeons;
        var colours = new Color[Math.Max(0, dungeons.Count - 1)];
        for (var i = 1; i < dungeons.Count; i++)
        {
            var conquered = Game.IsDungeonConquered(type, chain, dungeons[i]);
            colours[i - 1] = (conquered ? Palette.gold : Palette.mid) with { A = Opacity(crownOpacity) };
        }
        TweenCrowns(colours);
        var conqueredUpTo = Game.MaxChainConquered(type);
        for (var i = 0; i < chains.Count; i++)
        {
            if (i + 1 <= chain)
            {
                chains[i].Show(withSound);
            }
            else
            {
                chains[i].Hide(withSound);
            }
            chains[i].SetGold(i + 1 <= conqueredUpTo);
        }
        ShowChainDescription();
    }

    private void TweenCrowns(Color[] targets)
    {
        var from = crownColors.Count == targets.Length ? crownColors.ToArray() : targets;
        var current = (Color[])from.Clone();
        crownColors = current;
        for (var i = 0; i < targets.Length; i++)
        {
            var index = i;
            Menu.Tweener.To(() => current[index], c => current[index] = c, targets[index], crownSeconds);
        }
    }

    private void FadeIn(Visual visual)
    {
        visual.alpha = 0;
        Menu.Tweener.Fade(visual, 1, characterTransitionTime);
    }

    private static byte Opacity(float share) => (byte)Math.Round(255 * share);
}
