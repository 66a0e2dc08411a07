namespace Velmorrick.Desktop;

/// <summary>
/// Guards a button whose action cannot be undone (abandoning the run, resetting the keys): the first press
/// only turns its caption into "click again" for two seconds; a press within that time runs the action, and
/// so does every further press until the time is up. Then, or when its screen hides, the count starts over
/// and the caption comes back.
/// </summary>
public sealed class ClickConfirmator
{
    public const int targetClicks = 1;

    /// <summary>In seconds.</summary>
    public const float timeoutSeconds = 2;

    private readonly MenuServices menu;
    private readonly Action reset;

    public ClickConfirmator(MenuServices menu, MenuButton button, string phrase, Action targetAction)
    {
        this.menu = menu ?? throw new ArgumentNullException(nameof(menu));
        originalText = button ?? throw new ArgumentNullException(nameof(button));
        this.targetAction = targetAction ?? throw new ArgumentNullException(nameof(targetAction));
        originalTranslationName = phrase;
        button.Text = menu.Translate(phrase);
        button.action = TryConfirm;
        reset = Reset;
        button.Screen.Hiding += reset;
    }

    /// <summary>The guarded button, whose caption changes.</summary>
    public readonly MenuButton originalText;

    /// <summary>What a confirmed press runs.</summary>
    public readonly Action targetAction;

    /// <summary>The phrase of the button's own caption.</summary>
    public string originalTranslationName;

    /// <summary>Presses since the count last started over.</summary>
    public int clicks;

    /// <summary>A press of the guarded button.</summary>
    public void TryConfirm()
    {
        if (clicks == 0)
        {
            originalText.Text = menu.Translate(MenuPhrases.clickAgain);
            menu.Tweener.Kill(this);
            menu.Tweener.DelayedCall(timeoutSeconds, reset).SetTarget(this);
            clicks = 1;
            return;
        }
        clicks++;
        if (clicks - 1 >= targetClicks)
        {
            targetAction();
        }
    }

    /// <summary>The count starts over and the caption comes back.</summary>
    public void Reset()
    {
        menu.Tweener.Kill(this);
        clicks = 0;
        originalText.Text = menu.Translate(originalTranslationName);
    }
}
