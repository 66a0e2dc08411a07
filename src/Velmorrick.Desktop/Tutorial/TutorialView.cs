using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// The tutorial's messages in a framed panel of the right column, where the discard pile would be (the
/// pile is hidden while the tutorial runs): each message fades out the last one and fades itself in, and
/// the loot lesson's button pops in 2 s later and alone lets the run go on. Outside the tutorial the same
/// panel, moved to the top of the column, shows the run's summary on the victory floor. The panel grows
/// down with its text at the player's text size, into the top of the tooltip panel's place (which then
/// gives way), and the text shrinks only where it would pass that. Sizes in virtual pixels, times in seconds.
/// </summary>
public sealed partial class TutorialView : IBoundView, IDrawable, IFrameUpdate, IReportsState
{
    /// <summary>A message fades out, and the next fades in, over this long.</summary>
    public const float fadeDuration = 0.5f;

    /// <summary>A message with a button waits this long before the button comes and input stops.</summary>
    public const float buttonDelay = 2;

    /// <summary>The run summary fades out over this long when the gauntlet begins.</summary>
    public const float summaryFadeOutSeconds = 1;

    /// <summary>The caption of the loot lesson's button.</summary>
    public const string continuePhrase = "Tutorial/Continue";

    public const float messageFontSize = 16;

    /// <summary>The button under the loot lesson: its picture with the caption and the key that presses it beside.</summary>
    public const float buttonWidth = 200;
    public const float buttonHeight = 60;

    private const int frameBorder = 3;
    private const float framePixelScale = 2;
    private const float padding = 8;
    private const float inset = frameBorder * framePixelScale + padding;

    private readonly ViewContext context;
    private readonly TextView fullWidthText;
    private readonly TextView aboveButtonText;
    private readonly UiElement blocker;
    private readonly Action onButtonDue;
    private readonly Action onSummaryFadedOut;
    private IInputMethodSource inputMethod = PointerInputMethod.Instance;
    private IDrawable? discardElements;
    private TweenHandle buttonSequence;
    private Tutorial? tutorial;
    private Game? game;
    private bool isDiscardHidden;
    private bool isSummaryShown;
    private UiRect panel = MessagePanel;
    private TooltipView? tooltips;

    public TutorialView(ViewContext context)
    {
        this.context = context ?? throw new ArgumentNullException(nameof(context));
        var wide = MessagePanel.Width - 2 * inset;
        fullWidthText = new TextView(context, messageFontSize, wide, Palette.white);
        aboveButtonText = new TextView(context, messageFontSize, wide, Palette.white);
        FitTextsTo(panel);
        tooltip = fullWidthText;
        button = new BouncyButton(context, "Tutorial button", ButtonBox(MessagePanel), "icons/arrow", continuePhrase, captionBeside: true)
        {
            Interactable = true,
            action = ProgressWithButton,
        };
        // Over the discard pile's controls, so pointing at the panel shows nothing of what lies beneath.
        blocker = new UiElement("Tutorial panel") { order = ViewLayers.PointerOrder(ViewLayer.Hud, 900), visible = false };
        context.Ui.Register(blocker);
        onButtonDue = ShowButtonAfterDelay;
        onSummaryFadedOut = () => SetShown(false);
        context.Layers.Add(ViewLayer.Hud, this);
        context.Updates.Add(this);
    }

    /// <summary>Where the tutorial's messages show: the discard pile's place in the right column.</summary>
    public static UiRect MessagePanel
    {
        get
        {
            var right = ScreenLayout.RightPanel;
            var lists = ScreenLayout.TooltipPanel.Y - right.Y - 8;
            var top = right.Y + lists / 2 + 4;
            return new UiRect(right.X, top, right.Width, ScreenLayout.TooltipPanel.Y - 4 - top);
        }
    }

    /// <summary>Where the run summary shows: the top of the right column, over both card lists.</summary>
    public static UiRect SummaryPanel
    {
        get
        {
            var right = ScreenLayout.RightPanel;
            return new UiRect(right.X, right.Y, right.Width, ScreenLayout.TooltipPanel.Y - 4 - right.Y);
        }
    }

    /// <summary>The lowest the panel reaches as it grows with its text: a third into the tooltip panel's place.</summary>
    public static float LowestBottom => ScreenLayout.TooltipPanel.Y + ScreenLayout.TooltipPanel.Height / 3;

    /// <summary>The message text now in use: full width, or beside the button while a message has one.</summary>
    public TextView tooltip;

    /// <summary>The loot lesson's button: it lets the shop begin.</summary>
    public readonly BouncyButton button;

    /// <summary>The running message animation: the old text fading out, the new one fading in.</summary>
    public TweenHandle tweenSequence;

    /// <summary>The highest chain the character could play before and after this run, once a chain was unlocked.</summary>
    public int oldMaxChain;
    public int? newMaxChain;

    /// <summary>This run unlocked the other characters.</summary>
    public bool unlockedCharacter;

    /// <summary>The panel shows (the tutorial's messages, or the run summary).</summary>
    public bool IsShown { get; private set; }

    /// <summary>The run summary is up on the victory floor.</summary>
    public bool IsSummaryShown => isSummaryShown;

    /// <summary>The discard pile is hidden behind the panel.</summary>
    public bool IsDiscardHidden => isDiscardHidden;

    /// <summary>Where the panel stands: its top, width and least height.</summary>
    public UiRect Panel => panel;

    /// <summary>
    /// The panel as drawn: <see cref="Panel"/>, grown down to hold its text and, under a lesson that has one,
    /// its button (down to <see cref="LowestBottom"/> at most).
    /// </summary>
    public UiRect Box
    {
        get
        {
            var height = MathF.Max(panel.Height, tooltip.Size.Y + 2 * inset + ButtonRoom);
            return new UiRect(panel.X, panel.Y, panel.Width, MathF.Min(height, MathF.Max(panel.Height, LowestBottom - panel.Y)));
        }
    }

    // The room the button takes under the text while the lesson has one.
    private float ButtonRoom => tooltip == aboveButtonText ? buttonHeight * (1 + BouncyButton.hoverGrowth / 2) + padding : 0;

    /// <summary>
    /// Empties the text and hides the button. In a tutorial run the panel shows instead of the discard pile
    /// and follows the tutorial's messages; otherwise it waits for the victory floor to show the run summary.
    /// </summary>
    public void Bind(Game game, Views views)
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        ArgumentNullException.ThrowIfNull(views);
        discardElements = views.discardView as IDrawable;
        tooltips = views.Tooltips;
        fullWidthText.Text = "";
        aboveButtonText.Text = "";
        button.Hide(isInstant: true);
        inputMethod = FindInputMethod(context);
        if (game.Tutorial is { } lessons)
        {
            tutorial = lessons;
            lessons.UseInputMethod(inputMethod);
            SetShown(true);
            HideDiscard(true);
            lessons.TutorialProgressed += OnTutorialProgressed;
        }
        else
        {
            SetShown(false);
            panel = SummaryPanel;
            FitTextsTo(panel);
            game.SpawnedVictoryFloor += OnSpawnedVictoryFloor;
            game.StartingFloor += OnStartingFloor;
            game.UnlockedChain += (_, before, after) => (oldMaxChain, newMaxChain) = (before, after);
            game.UnlockedCharacter += () => unlockedCharacter = true;
        }
        inputMethod.InputMethodSwapped += OnInputMethodSwapped;
        views.StateReporters.Add(("tutorial", this));
    }

    /// <summary>
    /// The button's action: the tutorial lets the shop begin, the button goes and input comes back.
    /// </summary>
    public void ProgressWithButton()
    {
        tutorial?.ProgressWithButton();
        button.Hide(isInstant: false);
        (context.Input as ActionViewInput)?.Actions.EnableAll();
    }

    /// <summary>A lesson's message: the old text fades out, the new one is set and fades in; its button follows 2 s later.</summary>
    public void OnTutorialProgressed(string text, bool showButton)
    {
        tweenSequence.Kill();
        buttonSequence.Kill();
        var sequence = context.Tweener.Sequence();
        sequence.Append(context.Tweener.Fade(tooltip.Visual, 0, fadeDuration));
        sequence.AppendCallback(() => SetMessage(text, showButton));
        sequence.Append(context.Tweener.Fade(aboveButtonText.Visual, 1, fadeDuration));
        sequence.Join(context.Tweener.Fade(fullWidthText.Visual, 1, fadeDuration));
        tweenSequence = sequence;
    }

    /// <summary>
    /// Outside the tutorial, leaving the victory floor for the gauntlet: the summary fades out and the
    /// discard pile comes back.
    /// </summary>
    public void OnStartingFloor(Dungeon dungeon, int floorIndex, bool isGameStart)
    {
        ArgumentNullException.ThrowIfNull(dungeon);
        if (isGameStart || floorIndex != dungeon.FloorCount || !isSummaryShown)
        {
            return;
        }
        tweenSequence.Kill();
        var sequence = context.Tweener.Sequence();
        sequence.Append(context.Tweener.Fade(tooltip.Visual, 0, summaryFadeOutSeconds));
        sequence.AppendCallback(onSummaryFadedOut);
        tweenSequence = sequence;
    }

    /// <summary>
    /// Keeps the tooltip panel under the panel, as far down as it has grown, the pointer's blocker over it, the
    /// button at its foot, and the button's caption naming what presses it for the input method in use.
    /// </summary>
    public void Update(double deltaSeconds)
    {
        var box = Box;
        blocker.bounds = box;
        var buttonBox = ButtonBox(box);
        button.Place(new Vector2(buttonBox.X, buttonBox.Y));
        button.captionSuffix = inputMethod.IsGamepad ? gamepadKeyHint : keyboardKeyHint;
        if (tooltips is not null)
        {
            tooltips.TopLimit = IsShown ? box.Y + box.Height + 4 : 0;
        }
    }

    public void Draw()
    {
        if (!IsShown)
        {
            return;
        }
        NineSlice.Draw(context.Sprites.Get("ui", "tooltip"), frameBorder, Box, framePixelScale, context.PanelTint);
        tooltip.Visual.position = new Vector2(panel.X + inset, panel.Y + inset);
        tooltip.Draw();
    }

    /// <summary>Both texts keep inside the panel as far down as it may grow, the one over the button above its room.</summary>
    private void FitTextsTo(UiRect area)
    {
        var height = MathF.Max(area.Height, LowestBottom - area.Y) - 2 * inset;
        fullWidthText.FitBox = new Vector2(fullWidthText.MaxWidth, height);
        aboveButtonText.FitBox = new Vector2(aboveButtonText.MaxWidth, height - buttonHeight * (1 + BouncyButton.hoverGrowth / 2) - padding);
    }

    /// <summary>The input method the lessons follow: the scene's input when it tracks one, else the hand's own tracking of the devices.</summary>
    private static IInputMethodSource FindInputMethod(ViewContext context)
    {
        if (context.Input is IInputMethodSource source)
        {
            return source;
        }
        if (context.Input is IHandInput hand)
        {
            return new HandInputMethod(hand);
        }
        var devices = new DeviceHandInput(context.Services.Input);
        context.Updates.Add(devices);
        return new HandInputMethod(devices);
    }

    /// <summary>The key's name after the caption: enter (which presses the chosen button) or the pad's A.</summary>
    public const string keyboardKeyHint = "  <size=75%>[ ENTER ]</size>";
    public const string gamepadKeyHint = "  <size=75%>[ A ]</size>";

    // Inside the panel even while it grows under the pointer or the selection.
    private static UiRect ButtonBox(UiRect area) =>
        new(area.X + area.Width - inset - buttonWidth * (1 + BouncyButton.hoverGrowth / 2),
            area.Y + area.Height - inset - buttonHeight * (1 + BouncyButton.hoverGrowth / 2), buttonWidth, buttonHeight);

    private void SetMessage(string text, bool showButton)
    {
        tooltip = showButton ? aboveButtonText : fullWidthText;
        var other = showButton ? fullWidthText : aboveButtonText;
        other.Text = "";
        tooltip.Text = text;
        tooltip.Visual.alpha = 0;
        button.Hide(isInstant: true);
        if (showButton)
        {
            // The button comes later, with the second sequence; until then the lesson can be read.
            buttonSequence = context.Tweener.Sequence().AppendInterval(buttonDelay).AppendCallback(onButtonDue);
        }
    }

    /// <summary>The button pops in and, the run being held, every action but leaving a screen stops until it is pressed.</summary>
    private void ShowButtonAfterDelay()
    {
        // The user-interface module's pointer and submit keep working, so the button can still be pressed.
        (context.Input as ActionViewInput)?.Actions.DisableAllButExitScreen();
        button.Show(isInstant: false);
        SelectButton();
    }

    private void OnInputMethodSwapped() => SelectButton();

    /// <summary>The button comes chosen for every player, so enter or the pad's A presses it at once.</summary>
    private void SelectButton()
    {
        if (button.IsActive)
        {
            context.Ui.SetSelected(button.Element);
        }
    }

    private void SetShown(bool shown)
    {
        IsShown = shown;
        blocker.bounds = Box;
        blocker.visible = shown;
        if (!shown)
        {
            isSummaryShown = false;
            HideDiscard(false);
        }
    }

    /// <summary>Takes the discard pile off the screen while the panel stands in its place, or puts it back.</summary>
    private void HideDiscard(bool hide)
    {
        if (discardElements is null || hide == isDiscardHidden)
        {
            return;
        }
        isDiscardHidden = hide;
        if (hide)
        {
            context.Layers.Remove(ViewLayer.Hud, discardElements);
        }
        else
        {
            context.Layers.Add(ViewLayer.Hud, discardElements);
        }
    }
}
