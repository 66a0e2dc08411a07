using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// A chain level shown on its own, to try the chains out: the hero's figure with a chain for each level,
/// and the level's name and what it does. The period key raises the level and the comma key lowers it
/// (as do its two buttons), from 0 to the number of chains; the highest level turns everything gold.
/// </summary>
public sealed class DifficultyChanger
{
    /// <summary>In seconds.</summary>
    public const float textFadeSeconds = 0.2f;
    public const float punchSeconds = 0.3f;

    /// <summary>In degrees per chain level.</summary>
    public const float punchDegreesPerLevel = 5;

    private readonly MenuServices menu;
    private readonly Action showText;

    public DifficultyChanger(MenuServices menu, Vector2 figureCentre, float width)
    {
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        characterPivot = new SpriteView(menu.Context.Sprites, "heroes/Velmorrick", 12);
        characterPivot.Visual.position = figureCentre;
        // The chain's name and what it does keep above the arrows under them, shrinking where a long
        // description at the largest text size would reach them.
        chainsText = new FittedText(menu.Context, 20, width, textHeight, Palette.white, TextAlign.Center);
        for (var i = 0; i < Game.MaxChainLevel; i++)
        {
            var angle = MathF.PI * (0.95f - 0.9f * i / (Game.MaxChainLevel - 1));
            var position = figureCentre + new Vector2(MathF.Cos(angle) * 175, -MathF.Sin(angle) * 150 + 20);
            chains.Add(new ChainEffect(menu, position, 3));
        }
        showText = ShowText;
        TextTop = figureCentre.Y + 130;
        TextLeft = figureCentre.X - width / 2;
    }

    public readonly List<ChainEffect> chains = [];
    public readonly FittedText chainsText;

    /// <summary>In virtual pixels: the room under the figure for the chain's name and description.</summary>
    public const float textHeight = 170;

    /// <summary>The figure, turned by a punch at every change of level.</summary>
    public readonly SpriteView characterPivot;

    public int currentChainLevel;

    private float TextTop { get; }

    private float TextLeft { get; }

    public void IncreaseChainLevel() => SetChainLevel(currentChainLevel + 1);

    public void DecreaseChainLevel() => SetChainLevel(currentChainLevel - 1);

    /// <summary>Shows level <paramref name="level"/>, held within 0 and the number of chains.</summary>
    public void SetChainLevel(int level)
    {
        level = Math.Clamp(level, 0, chains.Count);
        currentChainLevel = level;
        var highest = level == chains.Count;
        for (var i = 0; i < chains.Count; i++)
        {
            if (i < level)
            {
                chains[i].Show(withSound: true);
            }
            else
            {
                chains[i].Hide(withSound: true);
            }
            chains[i].SetGold(highest);
        }
        menu.Tweener.Kill(chainsText.Visual);
        menu.Tweener.Fade(chainsText.Visual, 0, textFadeSeconds).OnComplete(showText);
        menu.Tweener.Kill(characterPivot.Visual);
        characterPivot.Visual.rotation = 0;
        menu.Tweener.PunchRotation(characterPivot.Visual, punchDegreesPerLevel * level, punchSeconds);
    }

    /// <summary>Reads the period and comma keys, while its screen is active.</summary>
    public void Update(float deltaSeconds, bool readKeys)
    {
        if (readKeys)
        {
            var input = menu.Context.Services.Input;
            if (input.IsKeyPressed(KeyboardKey.Period))
            {
                IncreaseChainLevel();
            }
            if (input.IsKeyPressed(KeyboardKey.Comma))
            {
                DecreaseChainLevel();
            }
        }
        foreach (var chain in chains)
        {
            chain.Update(deltaSeconds);
        }
    }

    public void Draw(float alpha)
    {
        var own = characterPivot.Visual.alpha;
        characterPivot.Visual.alpha = own * alpha;
        characterPivot.Draw();
        characterPivot.Visual.alpha = own;
        foreach (var chain in chains)
        {
            chain.Draw(alpha);
        }
        var text = chainsText.Visual.alpha;
        chainsText.Visual.alpha = text * alpha;
        chainsText.Visual.position = new Vector2(TextLeft, TextTop);
        chainsText.Draw();
        chainsText.Visual.alpha = text;
    }

    private void ShowText()
    {
        var localization = menu.Context.Localization;
        var phrase = Strings.ChainPhrase(currentChainLevel);
        var colour = currentChainLevel == chains.Count ? "<color=#FFB53F>" : "<color=#FFFFFF>";
        chainsText.Text = colour + Strings.StyleH1 + localization.GetText(phrase) + Strings.StyleEnd + "\n"
            + localization.GetText(phrase + "Description") + "</color>";
        menu.Tweener.Fade(chainsText.Visual, 1, textFadeSeconds);
    }
}
