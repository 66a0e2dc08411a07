/*
 * Opens the menus headless and compares what some of their panels show with the game's content.
 * The panel tests call Show or Translate directly and then read the panel's properties, so they
 * need neither clicks nor frames. The backdrop test works the other way: it changes the game's
 * dungeon id, runs a frame and expects the menus to have followed.
 */
namespace Velmorrick.Desktop.Tests;

/// <summary>The panels that used to stand half empty: the dungeon's dwellers, the hero's vitals, the gamepad's legend.</summary>
public sealed class ComposedPanelsTests
{
    public static TheoryData<string, string[]> Dwellers => new()
    {
        // The tutorial shows its two fixed foes; a generated dungeon its pool (no boss, no obstacle), then the boss of its last floor.
        { "Dungeon/Tutorial", ["enemies/Capybear", "enemies/BlightMatron"] },
        { "Dungeon/Caves", ["enemies/Capybear", "enemies/Gnawrat", "enemies/Boarling", "enemies/Thornhound", "enemies/Webspinner", "enemies/Thornstag"] },
    };

    [Theory]
    [MemberData(nameof(Dwellers))]
    public void TheDungeonPanelShowsWhoLivesThereWithTheBossLast(string dungeonId, string[] figures)
    {
        using var run = MenuRig.Open();
        var dwellers = run.Menus().DungeonSelect.Dwellers;
        Assert.True(run.Game.Content.TryGetDungeon(dungeonId, out var dungeon));

        dwellers.Show(dungeon);

        // The sequences are compared in order, so the caves fail if Thornstag, the boss, stands
        // anywhere but last.
        Assert.Equal(figures, dwellers.Figures);
        Assert.True(dwellers.Figures.Count() <= DungeonDwellers.most);
    }

    [Theory]
    [InlineData("PlayerType/Velmorrick")]
    [InlineData("PlayerType/Berserker")]
    public void TheHeroPanelShowsTheLivesHandAndMovesTheHeroStartsWith(string characterId)
    {
        using var run = MenuRig.Open();
        var vitals = run.Menus().CharacterSelect.Vitals;
        var type = run.Game.Content.GetPlayerType(characterId);

        vitals.Show(type);

        Assert.Equal(type.Lives, vitals.Lives);
        // The panel holds the hand size and the moves as text, so the expected numbers are
        // formatted without regard to the machine's culture.
        Assert.Equal(type.HandSize.ToString(System.Globalization.CultureInfo.InvariantCulture), vitals.HandText);
        Assert.Equal(type.Moves.ToString(System.Globalization.CultureInfo.InvariantCulture), vitals.MovesText);
    }

    [Fact]
    public void TheGamepadPanelNamesWhatEveryControlDoesInThePlayersLanguage()
    {
        using var run = MenuRig.Open();
        var diagram = run.Menus().Gamepad.Diagram;

        diagram.Translate();

        var texts = diagram.Texts.ToList();
        Assert.Equal(GamepadDiagram.legend.Length, texts.Count);
        Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        // One text per legend entry is not enough: two controls described alike fail here, and a
        // control listed twice fails on the next line.
        Assert.Equal(texts.Count, texts.Distinct().Count());
        Assert.Equal(GamepadDiagram.legend.Length, GamepadDiagram.legend.Select(entry => entry.Control).Distinct().Count());
    }

    [Fact]
    public void TheMenusStandBeforeTheChosenDungeonsSceneAndFollowAnotherChoice()
    {
        using var run = MenuRig.Open();
        var menus = run.Menus();
        run.Frame();
        Assert.Equal(run.Game.Dungeon.look.backdrop, menus.GlobalMenu.Scene);
        var first = run.Game.Dungeon;

        // As dungeon selection does when the player steps to another dungeon.
        run.Game.DungeonId = Dungeon.cavesId;
        run.Frame();

        // The two dungeons must differ, or the backdrop check below would hold even if the menus
        // had not followed the change.
        Assert.NotEqual(first, run.Game.Dungeon);
        Assert.Equal(run.Game.Dungeon.look.backdrop, menus.GlobalMenu.Scene);
    }
}
