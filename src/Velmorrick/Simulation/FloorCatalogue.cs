using System.Globalization;
using System.Text;
using Velmorrick.Goodies;

namespace Velmorrick;

/// <summary>
/// Generated floors written down: for every dungeon but the tutorial, at chains 0, 3, 5 and 10, each
/// floor (and the first gauntlet floor) from the generators seeded 1 to <see cref="seedCount"/>, one line
/// each: the enemies by kind and cell, the champion's cell, and the mana over the budget. A stored
/// catalogue is compared with a fresh one by a test, so any change to what floors come out of their
/// seeds is seen; when the change is meant, the catalogue is made anew with <see cref="remakeCommand"/>.
/// </summary>
public static class FloorCatalogue
{
    public const int seedCount = 6;

    /// <summary>Where the catalogue is kept, from the repository root.</summary>
    public const string path = "tests/Velmorrick.Tests/Dungeons/floor-catalogue.txt";

    public const string remakeCommand = "dotnet run --project src/Velmorrick.Sim -- --floor-catalogue " + path;

    public static readonly IReadOnlyList<int> chains = new[] { 0, 3, 5, 10 };

    public static string Write(ContentDatabase content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var culture = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append("# Floors as their seeds make them; made anew with: ").Append(remakeCommand).Append('\n');
        foreach (var dungeon in content.Dungeons.Where(dungeon => !dungeon.IsTutorial))
        {
            foreach (int chain in chains)
            {
                for (int seed = 1; seed <= seedCount; seed++)
                {
                    for (int index = 0; index <= dungeon.FloorCount; index++)
                    {
                        var floor = dungeon.GetFloor(index, chain, new SeededRandom(seed));
                        text.Append(string.Create(culture, $"{dungeon.Id} chain {chain} seed {seed} floor {index}: extra {floor.extraMana:0.##}:"));
                        for (int x = 0; x < DungeonFloor.Width; x++)
                        {
                            for (int y = 0; y < DungeonFloor.Height; y++)
                            {
                                if (floor[x, y] is { } type)
                                {
                                    text.Append(string.Create(culture, $" {type.Id["EnemyType/".Length..]}@{x}{y}"));
                                    if (floor.extraImmuneTraits[x, y] is { } trait)
                                    {
                                        text.Append('+').Append(trait.Id);
                                    }
                                }
                            }
                        }
                        text.Append('\n');
                    }
                }
            }
        }
        return text.ToString();
    }
}
