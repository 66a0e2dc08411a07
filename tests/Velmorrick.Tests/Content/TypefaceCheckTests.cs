using Velmorrick.Sim;

namespace Velmorrick.Tests;

/// <summary>"--check-content" over a copy of the shipped content whose display type is broken one way at a time.</summary>
public sealed class TypefaceCheckTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmorrick-typeface-" + Guid.NewGuid().ToString("N"));

    public TypefaceCheckTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private string DisplayPath => Path.Combine(folder, "fonts", "display.txt");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheShippedTypeCoversEveryTitle()
    {
        var (code, report) = Check();

        Assert.True(code == 0, report);
        Assert.EndsWith("content: ok", report.TrimEnd(), StringComparison.Ordinal);
    }

    /// <summary>Each case: a line of the display type, what it becomes, and what the one error must say.</summary>
    public static TheoryData<string, string, string> Breaks => new()
    {
        // The first row of the Ж's grid made a pixel wider than the rest, and a pixel drawn in a letter the format lacks.
        { "............\n............\n............\n##...##...##\n", "............\n.............\n............\n##...##...##\n", "display.txt, line 1594: glyph 'Ж': this row is 13 pixels wide, the first row 12" },
        { "............\n............\n............\n##...##...##\n", "............\n............\n............\n##...#x...##\n", "display.txt, line 1596: glyph 'Ж', column 7: 'x' is neither ink '#' nor bare '.'" },
        // The Ж left out: the Russian table's titles could not be set.
        { "glyph Ж\n", "glyph Ꙃ\n", "Pусский.csv: the display type has no glyph for Ж" },
        // A size that no longer keeps the body's proportions would set titles off their lines' baselines.
        { "size 15\n", "size 14\n", "cell, baseline and size must keep the body's proportions" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void ABrokenDisplayTypeIsReportedByFileLineAndCharacter(string find, string replace, string expected)
    {
        var text = File.ReadAllText(DisplayPath);
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(DisplayPath, ReplaceFirst(text, find, replace));

        var (code, report) = Check();

        Assert.Equal(1, code);
        Assert.Contains("content: 1 error", report, StringComparison.Ordinal);
        Assert.Contains(expected, report, StringComparison.Ordinal);
    }

    private (int Code, string Report) Check()
    {
        var output = new StringWriter();
        var code = ContentCheck.Run(folder, output);
        return (code, output.ToString());
    }

    private static string ReplaceFirst(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
