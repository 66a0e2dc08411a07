using System.Numerics;
using Raylib_cs;

namespace Velmorrick.Desktop;

/// <summary>
/// Choosing the dungeon among those the chosen hero and chain may play (the tutorial only for the first
/// hero at chain 0): its picture, name and story, whether the hero has conquered it at this chain (with its
/// crown), and a warning that a new run replaces the saved one. Starting the run hides the menus.
/// </summary>
public sealed class DungeonSelect : MenuScreen
{
    public const float dungeonTransitionScale = 1.1f;

    /// <summary>In seconds.</summary>
    public const float dungeonTransitionTime = 0.3f;

    private static readonly Vector2 portraitCentre = new(380, 310);

    /// <summary>The panel of the dungeon's name, state and story, and the room its frame leaves for text.</summary>
    private static readonly UiRect panel = new(720, 100, 520, 460);
    private const float panelInset = 24;
    private const float textWidth = 520 - 2 * panelInset;

    /// <summary>The name keeps clear of the crown in the panel's top right corner.</summary>
    private const float nameWidth = 420;
    private const float nameHeight = 84;
    private const float infoHeight = 64;

    private readonly FittedText heading;
    private readonly object crownTween = new();

    /// <summary>Who lives in the shown dungeon, along the panel's foot.</summary>
    public DungeonDwellers Dwellers { get; }
    private Color crownColor = Palette.mid with { A = 0 };
    private bool isCreated;

    public DungeonSelect(MenuServices menu, int pointerOrder)
        : base(menu, nameof(DungeonSelect), pointerOrder)
    {
        var context = menu.Context;
        Dwellers = new DungeonDwellers(context);
        heading = new FittedText(context, 40, HostServices.virtualWidth, 72, Palette.white, TextAlign.Center)
        {
            Text = Strings.StyleH1Outline + menu.Translate(MenuPhrases.chooseDungeon) + Strings.StyleEnd,
        };
        dungeonName = new TextView(context, 28, nameWidth, Palette.white) { FitBox = new Vector2(nameWidth, nameHeight) };
        dungeonDescription = new TextView(context, 22, textWidth, Palette.light);
        dungeonInfo = new TextView(context, 24, textWidth, Palette.white) { FitBox = new Vector2(textWidth, infoHeight) };
        existingRunInfo = new TextView(context, 20, 600, Palette.gold, TextAlign.Center) { Text = menu.Translate(MenuPhrases.existingRun) };
        dungeonPrevious = new MenuButton(menu, this, "Previous dungeon", new UiRect(90, 278, 64, 64), MenuPhrases.previous, () => NextDungeon(false));
        dungeonNext = new MenuButton(menu, this, "Next dungeon", new UiRect(606, 278, 64, 64), MenuPhrases.next, () => NextDungeon(true));
        backButton = new MenuButton(menu, this, "Back", new UiRect(660, 610, 220, 62), MenuPhrases.back, GoBack);
        startButton = new MenuButton(menu, this, "Start", new UiRect(920, 610, 300, 62), MenuPhrases.start);
        SharedFit.Of(backButton, startButton);
        defaultSelection = startButton;
    }

    public readonly TextView dungeonName;
    public readonly TextView dungeonDescription;

    /// <summary>Conquered or not at the chosen chain.</summary>
    public readonly TextView dungeonInfo;

    /// <summary>Shown while a saved run exists, which a new run would replace.</summary>
    public readonly TextView existingRunInfo;

    public readonly MenuButton dungeonPrevious;
    public readonly MenuButton dungeonNext;
    public readonly MenuButton backButton;
    public readonly MenuButton startButton;

    public readonly Dictionary<string, DungeonPortrait> viewByDungeon = new(StringComparer.Ordinal);

    public DungeonPortrait? currentView;

    /// <summary>The dungeons the chosen hero and chain may play, as of the last showing.</summary>
    public IReadOnlyList<Dungeon> availableDungeons = [];

    /// <summary>The crown's colour now: gold for a conquered dungeon, plain otherwise; clear for the tutorial.</summary>
    public Color CrownColor => crownColor;

    private Game Game => Menu.Game;

    protected override bool SelectsDefaultForEveryone => true;

    /// <summary>The start button's action: a new run, through the backdrop that hides with it.</summary>
    public void SetStart(Action start) => startButton.action = start;

    public override void Show(bool isInstant)
    {
        var localization = Menu.Context.Localization;
        localization.SetToken("CHARACTER", localization.GetText(Game.PlayerTypeId));
        if (!isCreated)
        {
            isCreated = true;
            foreach (var dungeon in Game.dungeons)
            {
                var portrait = new DungeonPortrait(Menu.Context, dungeon);
                portrait.Visual.position = portraitCentre;
                portrait.Visual.scale = new Vector2(dungeonTransitionScale);
                viewByDungeon[dungeon.Id] = portrait;
            }
        }
        availableDungeons = Game.GetAvailableDungeons();
        if (availableDungeons.Count > 0 && !availableDungeons.Any(d => d.Id == Game.DungeonId))
        {
            Game.DungeonId = availableDungeons[0].Id;
        }
        UpdateDungeon();
        existingRunInfo.Visual.visible = Game.RunDataExists;
        Menu.PlaySound(Game.Dungeon.sfxIntro);
        base.Show(isInstant);
    }

    /// <summary>The next (or previous) dungeon the hero may play; the choice is stored.</summary>
    public void NextDungeon(bool cycleForwards)
    {
        var position = -1;
        for (var i = 0; i < availableDungeons.Count; i++)
        {
            if (availableDungeons[i].Id == Game.DungeonId)
            {
                position = i;
            }
        }
        if (!ChoiceCycle.TryStep(availableDungeons, position, cycleForwards, out var next))
        {
            return;
        }
        Game.DungeonId = next.Id;
        Game.Settings.SelectedDungeon = next.Id;
        UpdateDungeon();
        Menu.PlaySound(next.sfxIntro);
    }

    protected override void DrawContent(float alpha)
    {
        heading.Visual.alpha = alpha;
        heading.Visual.position = new Vector2(0, 24);
        heading.Draw();
        foreach (var portrait in viewByDungeon.Values)
        {
            portrait.Draw(alpha);
        }
        DrawPanel(panel, alpha);
        DrawCrown(alpha);
        var left = panel.X + panelInset;
        var top = panel.Y + 20;
        FitDescription();
        Draw(dungeonName, new Vector2(left, top), alpha);
        Draw(dungeonInfo, new Vector2(left, top + dungeonName.Size.Y + 8), alpha);
        Draw(dungeonDescription, new Vector2(left, DescriptionTop), alpha);
        Dwellers.Draw(new Vector2(panel.X + panel.Width / 2, DwellersCentreY), alpha * dungeonDescription.Visual.alpha);
        if (existingRunInfo.Visual.visible)
        {
            Draw(existingRunInfo, new Vector2(640, 568), alpha);
        }
    }

    private float DescriptionTop => panel.Y + 20 + dungeonName.Size.Y + dungeonInfo.Size.Y + 28;

    /// <summary>The dwellers' row sits on the panel's foot.</summary>
    private static float DwellersCentreY => panel.Y + panel.Height - panelInset - DungeonDwellers.height / 2;

    /// <summary>The story takes what the name, the state and the dwellers leave of the panel, at the player's text size.</summary>
    private void FitDescription() =>
        dungeonDescription.FitBox = new Vector2(textWidth, panel.Y + panel.Height - panelInset - DungeonDwellers.height - 12 - DescriptionTop);

    private static void Draw(TextView text, Vector2 position, float alpha)
    {
        var own = text.Visual.alpha;
        text.Visual.position = position;
        text.Visual.alpha = own * alpha;
        text.Draw();
        text.Visual.alpha = own;
    }

    private void DrawCrown(float alpha)
    {
        if (crownColor.A == 0)
        {
            return;
        }
        var crown = Menu.Context.Sprites.Get("icons", "crown");
        var box = new Rectangle(1168, 116, 44, 44);
        // The colour's own opacity fades the crown in and out (it is clear for the tutorial).
        var shown = crownColor.A / (255 * CharacterSelect.crownOpacity);
        var won = CharacterSelect.Won(crownColor);
        Raylib.DrawRectangleRec(new Rectangle(box.X - 6, box.Y - 6, box.Width + 12, box.Height + 12), crownColor with { A = (byte)(crownColor.A * alpha * won) });
        Raylib.DrawTexturePro(crown, new Rectangle(0, 0, crown.Width, crown.Height), box, Vector2.Zero, 0,
            CharacterSelect.CrownTint(crownColor, alpha * Math.Clamp(shown, 0, 1)));
    }

    /// <summary>Shows the chosen dungeon: its picture, name, story, and whether it is conquered at this chain.</summary>
    private void UpdateDungeon()
    {
        var dungeon = Game.Dungeon;
        var tweener = Menu.Tweener;
        if (currentView is { } previous && previous.Dungeon != dungeon)
        {
            tweener.Kill(previous.Visual);
            tweener.ScaleTo(previous.Visual, dungeonTransitionScale, dungeonTransitionTime);
            tweener.Fade(previous.Visual, 0, dungeonTransitionTime).OnComplete(() => previous.Visual.visible = previous == currentView);
        }
        if (viewByDungeon.TryGetValue(dungeon.Id, out var view))
        {
            tweener.Kill(view.Visual);
            view.Visual.visible = true;
            tweener.ScaleTo(view.Visual, 1, dungeonTransitionTime).SetEase(Ease.OutBack);
            tweener.Fade(view.Visual, 1, dungeonTransitionTime);
        }
        currentView = view;
        var localization = Menu.Context.Localization;
        dungeonName.Text = Strings.StyleH1Outline + localization.GetText(dungeon.Id) + Strings.StyleEnd;
        dungeonDescription.Text = localization.GetText(dungeon.Id + "Flavor");
        Dwellers.Show(dungeon);
        FadeIn(dungeonName.Visual);
        FadeIn(dungeonDescription.Visual);
        if (dungeon.IsTutorial)
        {
            dungeonInfo.Text = "";
            TweenCrown(crownColor with { A = 0 });
        }
        else if (Game.IsDungeonConquered(Game.PlayerType, Game.ChainLevel, dungeon))
        {
            dungeonInfo.Text = Strings.StyleGold + localization.GetText(MenuPhrases.dungeonConquered) + Strings.StyleEnd;
            TweenCrown(Palette.gold with { A = (byte)Math.Round(255 * CharacterSelect.crownOpacity) });
        }
        else
        {
            dungeonInfo.Text = localization.GetText(MenuPhrases.dungeonNotConquered);
            TweenCrown(Palette.mid with { A = (byte)Math.Round(255 * CharacterSelect.crownOpacity) });
        }
        FadeIn(dungeonInfo.Visual);
        FitDescription();
    }

    private void TweenCrown(Color target)
    {
        Menu.Tweener.Kill(crownTween);
        Menu.Tweener.To(() => crownColor, c => crownColor = c, target, CharacterSelect.crownSeconds).SetTarget(crownTween);
    }

    private void FadeIn(Visual visual)
    {
        Menu.Tweener.Kill(visual);
        visual.alpha = 0;
        Menu.Tweener.Fade(visual, 1, dungeonTransitionTime);
    }
}
