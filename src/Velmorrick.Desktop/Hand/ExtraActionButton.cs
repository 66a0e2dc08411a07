using System.Numerics;

namespace Velmorrick.Desktop;

/// <summary>
/// The hero action of characters with the <see cref="PlayerRule.ShogunCharges"/> rule: a button that spends
/// the hero's charges, with three pictures that light up as the charges add splash and cantrip to the
/// action (one charge a diagonal splash, two a splash all round, three a free action) and a counter of the
/// charges that bounces when they change. Other characters never see it.
/// </summary>
public sealed class ExtraActionButton : IHubButton, IBoundView, IDrawable, IFrameUpdate
{
    /// <summary>In seconds: the pictures fade this long.</summary>
    public const float tweenTime = 0.25f;

    /// <summary>In seconds: each half of the counter's bounce.</summary>
    public const float bounceSeconds = 0.15f;

    /// <summary>The counter's bounce: its scale changes by this much and back.</summary>
    public static readonly Vector2 bounce = new(0.2f, -0.1f);

    public const float counterFontSize = 22;

    /// <summary>In virtual pixels: the most the counter takes in the button's corner.</summary>
    public const float counterWidth = 40;
    public const float counterHeight = 30;

    private const float picturePixelScale = 2;

    private readonly ViewContext context;
    private readonly BouncyButton button;
    private readonly SpriteView[] pictures;
    private readonly Glide[] pictureAlphas = [new(0), new(0), new(0)];
    private readonly Glide counterSquash = new(0);
    private readonly TextView counterText;
    private readonly Action onSquashed;
    private Player? player;
    private bool hasRule;
    private ITooltipPanel? tooltips;
    private LocalizationRegistry? localization;
    private string? tooltip;
    private bool isShowingTooltip;

    public ExtraActionButton(ViewContext context, UiRect box)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        button = new BouncyButton(context, "Hero action", box, "icons/charges", "Hand/HeroAction");
        diagonalSplash = new SpriteView(context.Sprites, "upgrades/splash-diagonal", picturePixelScale);
        cardinalSplash = new SpriteView(context.Sprites, "upgrades/splash-orthogonal", picturePixelScale);
        cantrip = new SpriteView(context.Sprites, "upgrades/cantrip", picturePixelScale);
        pictures = [diagonalSplash, cardinalSplash, cantrip];
        // In the button's top right corner at every text size.
        counterText = new TextView(context, counterFontSize, counterWidth, Palette.dark, TextAlign.Center)
        {
            Text = NumberTexts.Of(0),
            FitBox = new Vector2(counterWidth, counterHeight),
        };
        counter = counterText.Visual;
        onSquashed = () => counterSquash.To(0, bounceSeconds, Ease.InOutQuadratic);
        context.Layers.Add(ViewLayer.Hand, this);
        context.Updates.Add(this);
    }

    /// <summary>The button inside, which does the action.</summary>
    public BouncyButton Button => button;

    /// <summary>Lit from one charge, from two and from three charges.</summary>
    public readonly SpriteView diagonalSplash;
    public readonly SpriteView cardinalSplash;
    public readonly SpriteView cantrip;

    /// <summary>The counter of charges.</summary>
    public readonly Visual counter;

    public UiElement Element => button.Element;

    /// <summary>The hero's character has the rule: the button takes part in the run.</summary>
    public bool IsUsed => hasRule;

    /// <summary>The counter's text.</summary>
    public string CounterText => counterText.Text;

    /// <summary>The opacity each picture fades to (diagonal splash, cardinal splash, cantrip).</summary>
    public float PictureTarget(int index) => pictureAlphas[index].Target;

    public void Bind(Game game, Views views)
    {
        ArgumentNullException.ThrowIfNull(game);
        player = game.Player ?? throw new InvalidOperationException("The buttons are bound once the hero exists.");
        hasRule = player.Type.HasRule(PlayerRule.ShogunCharges);
        if (!hasRule)
        {
            button.Hide(true);
            return;
        }
        button.FollowInput(player);
        player.ChangedCharges += UpdateDisplay;
        button.action = player.ConsumeCharges;
        tooltips = views.tooltipView;
        localization = game.Localization;
        button.Element.PointerEntered += (_, _) => ShowTooltip();
        button.Element.Selected += (_, _) => ShowTooltip();
        button.Element.PointerExited += (_, _) => HideTooltip();
        button.Element.Deselected += _ => HideTooltip();
    }

    /// <summary>What the action does with the hero's charges now; built again only when they change.</summary>
    public string TooltipText => tooltip ??= Strings.BuildHeroActionTooltip(localization, player?.Charges ?? 0);

    public void Show(bool isInstant)
    {
        if (hasRule)
        {
            button.Show(isInstant);
        }
    }

    public void Hide(bool isInstant)
    {
        if (hasRule)
        {
            button.Hide(isInstant);
        }
    }

    public void Press()
    {
        if (hasRule)
        {
            button.Press();
        }
    }

    public void Update(double deltaSeconds)
    {
        var dt = (float)deltaSeconds;
        for (var i = 0; i < pictureAlphas.Length; i++)
        {
            pictureAlphas[i].Advance(dt);
        }
        counterSquash.Advance(dt);
    }

    public void Draw()
    {
        var scale = button.Scale;
        if (!hasRule || !button.IsActive || scale <= 0.001f)
        {
            return;
        }
        var box = button.Box;
        var centre = box.Center;
        // The pictures sit in a row over the button, riding on its scale.
        for (var i = 0; i < pictures.Length; i++)
        {
            var v = pictures[i].Visual;
            v.position = centre + new Vector2((i - 1) * 24, -box.Height / 2 - 16) * scale;
            v.scale = new Vector2(scale);
            v.alpha = pictureAlphas[i].Value;
            pictures[i].Draw();
        }
        counter.scale = new Vector2(scale) * (Vector2.One + bounce * counterSquash.Value);
        counter.position = new Vector2(box.X + box.Width - 34, box.Y + 4);
        counterText.Draw();
    }

    private void ShowTooltip()
    {
        isShowingTooltip = true;
        tooltips?.Show(TooltipText);
    }

    private void HideTooltip()
    {
        if (isShowingTooltip)
        {
            isShowingTooltip = false;
            tooltips?.Hide();
        }
    }

    private void UpdateDisplay()
    {
        if (player is null)
        {
            return;
        }
        tooltip = null;
        if (isShowingTooltip)
        {
            tooltips?.Show(TooltipText);
        }
        var charges = player.Charges;
        pictureAlphas[0].To(charges >= 1 ? 1 : 0, tweenTime);
        pictureAlphas[1].To(charges >= 2 ? 1 : 0, tweenTime);
        pictureAlphas[2].To(charges >= 3 ? 1 : 0, tweenTime);
        counterText.Text = NumberTexts.Of(charges);
        counterSquash.To(1, bounceSeconds, Ease.InOutQuadratic, 0, onSquashed);
    }
}
