using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Velmorrick.Art;

namespace Velmorrick.Sim;

/// <summary>
/// The content lint behind "--check-content": loads the content as the game does, prints what it holds
/// and which kinds of trait and pattern it uses, checks that both cuts of the pixel type read and cover the tables, that every sprite and colour a record names is
/// drawn and that every language table reads cleanly and has every phrase the records, the code and the
/// English table use. The last line is "content: ok" or "content: N errors".
/// </summary>
public static class ContentCheck
{
    /// <summary>Runs the check over <paramref name="contentDirectory"/>; returns 0 when it found no error, else 1.</summary>
    /// <param name="codePhrases">Phrases the code looks up, which every table must have; the rules' own are always added.</param>
    public static int Run(string contentDirectory, TextWriter output, IEnumerable<string>? codePhrases = null)
    {
        var errors = new List<string>();
        try
        {
            var content = ContentDatabase.LoadGame(contentDirectory);
            Count(content, output);
            CheckSprites(content, Path.Combine(contentDirectory, "art"), errors);
            CheckTypeface(contentDirectory, errors);
            CheckPhrases(content, contentDirectory, LanguageTableCheck.CodePhrases(typeof(Game).Assembly).Concat(codePhrases ?? []), output, errors);
        }
        catch (ContentException exception)
        {
            // The loader stops at the first broken record: that one message is the whole report.
            errors.Add(exception.Message);
        }
        foreach (var error in errors)
        {
            output.WriteLine("error: " + error);
        }
        output.WriteLine(errors.Count switch
        {
            0 => "content: ok",
            1 => "content: 1 error",
            _ => string.Create(CultureInfo.InvariantCulture, $"content: {errors.Count} errors"),
        });
        return errors.Count == 0 ? 0 : 1;
    }

    /// <inheritdoc cref="LanguageTableCheck.RecordPhrases"/>
    public static IEnumerable<string> RecordPhrases(ContentDatabase content) => LanguageTableCheck.RecordPhrases(content);

    private static void Count(ContentDatabase content, TextWriter output)
    {
        var cast = content.EnemyTypes;
        var traitKinds = ConcreteKinds<Trait>();
        var usedTraitKinds = cast.SelectMany(TraitsOf).Select(trait => trait.GetType()).ToHashSet();
        var patternKinds = ConcreteKinds<TargetPattern>();
        var usedPatternKinds = cast.SelectMany(type => new[] { type.AttackPattern, type.MovementPattern })
            .OfType<TargetPattern>().Select(pattern => pattern.GetType()).ToHashSet();
        var distances = content.MovementRules.OfType<KeepPlayerAtDistance>().Select(rule => rule.Distance).Distinct().Order();

        Line(output, $"characters: {content.PlayerTypes.Count} ({Names(content.PlayerTypes.Select(type => type.Name))})");
        Line(output, $"pieces: {content.Pieces.Count}");
        Line(output, $"enemy kinds: {cast.Count} ({cast.Count(type => type.isBoss)} bosses, {cast.Count(type => type.isObstacle)} obstacles)");
        Line(output, $"traits: {content.Traits.Count} records; kinds used {usedTraitKinds.Count} of {traitKinds.Count}{Unused(traitKinds, usedTraitKinds)}");
        Line(output, $"patterns used: {usedPatternKinds.Count} of {patternKinds.Count}{Unused(patternKinds, usedPatternKinds)}");
        Line(output, $"movement rules: {content.MovementRules.Count} (keeping the hero at {Names(distances.Select(d => d.ToString(CultureInfo.InvariantCulture)))} tiles)");
        Line(output, $"dungeons: {content.Dungeons.Count} ({Names(content.Dungeons.Select(d => $"{d.Name} {d.FloorCount}"))} floors)");
    }

    /// <summary>
    /// Both cuts of the pixel type read; the body cut has a glyph for every character of the tables of languages
    /// written with spaces, and so has the display cut, since any phrase may head a screen (a character's,
    /// a dungeon's or a piece's name, a chain, a floor); the display cut keeps the body's proportions, so a
    /// title's line stands on the baseline the layout gives it.
    /// </summary>
    private static void CheckTypeface(string contentDirectory, List<string> errors)
    {
        var body = ReadTypeface(Path.Combine(contentDirectory, "fonts", "body.txt"), errors);
        var display = ReadTypeface(Path.Combine(contentDirectory, "fonts", "display.txt"), errors);
        if (body is not null && display is not null && MathF.Abs(body.AscentRatio - display.AscentRatio) > 1e-4f)
        {
            errors.Add(string.Create(CultureInfo.InvariantCulture,
                $"{display.Name}: the baseline lies {display.AscentRatio:0.###} of the size below a line's top, the body type's {body.AscentRatio:0.###}; cell, baseline and size must keep the body's proportions"));
        }
        var tables = LanguageTables.Load(new DiskFileSystem(), contentDirectory);
        foreach (var table in new[] { tables.English }.Concat(tables.Others).Where(table => !Strings.languagesWithoutSpaces.Contains(table.Name)))
        {
            foreach (var (font, cut) in new[] { (body, "body"), (display, "display") })
            {
                if (font is null)
                {
                    continue;
                }
                var missing = table.Text.EnumerateRunes().Where(rune => rune.Value >= ' ' && rune.Value != 0x200B && !font.HasGlyph(rune.Value))
                    .Select(rune => rune.ToString()).Distinct().ToList();
                if (missing.Count > 0)
                {
                    errors.Add($"{table.SourcePath}: the {cut} type has no glyph for {string.Join(' ', missing)}");
                }
            }
        }
    }

    private static PixelFont? ReadTypeface(string path, List<string> errors)
    {
        try
        {
            return PixelFont.Load(path);
        }
        catch (ArtException exception)
        {
            errors.Add(exception.Message);
            return null;
        }
    }

    private static void CheckSprites(ContentDatabase content, string artFolder, List<string> errors)
    {
        ArtLibrary art;
        try
        {
            art = ArtLibrary.Load(artFolder);
        }
        catch (ArtException exception)
        {
            errors.Add(exception.Message);
            return;
        }
        var named = content.Pieces.SelectMany(piece => new[] { (piece.Id, piece.largeSprite), (piece.Id, piece.smallSprite) })
            .Concat(content.PlayerTypes.SelectMany(type => new[] { (type.Id, type.ViewTemplate), (type.Id, type.deadSprite), (type.Id, type.deadEyesSprite) }))
            .Concat(content.EnemyTypes.Select(type => (type.Id, type.Sprite)))
            .Concat(content.Dungeons.SelectMany(dungeon => dungeon.look.Sprites().Select(sprite => (dungeon.Id, sprite))));
        foreach (var (id, sprite) in named.Where(entry => !art.TryGet(entry.Item2, out _)))
        {
            errors.Add($"{id} names the sprite {sprite}, which is not drawn");
        }
        foreach (var dungeon in content.Dungeons)
        {
            foreach (var letter in dungeon.look.Colors().Distinct().Where(letter => !art.Palette.TryGetColor(letter, out _)))
            {
                errors.Add($"{dungeon.Id}'s look names the colour '{letter}', which the palette does not have");
            }
            if (dungeon.look.frame.Length > 0 && art.TryGet(dungeon.look.frame, out var frame) && (frame.Width % 3 != 0 || frame.Height != frame.Width))
            {
                errors.Add($"{dungeon.Id}'s frame {dungeon.look.frame} is {frame.Width} by {frame.Height}; a frame is a square of three by three cells");
            }
        }
    }

    private static void CheckPhrases(ContentDatabase content, string contentDirectory, IEnumerable<string> codePhrases, TextWriter output, List<string> errors)
    {
        LanguageTables tables;
        try
        {
            tables = LanguageTables.Load(new DiskFileSystem(), contentDirectory);
        }
        catch (InvalidDataException exception)
        {
            errors.Add(exception.Message);
            return;
        }
        Line(output, $"languages: {1 + tables.Others.Count} ({Names(new[] { tables.English.Name }.Concat(tables.Others.Select(t => t.Name)))})");
        // Every table must read as the game reads it and give a text to every phrase the records, the code
        // and the English table use: a translation that lacks one shows the phrase's name on screen.
        var problems = LanguageTableCheck.Problems(tables, RecordPhrases(content).Concat(codePhrases));
        foreach (var table in new[] { tables.English }.Concat(tables.Others))
        {
            Line(output, $"problems in {table.Name}: {problems.Count(problem => problem.StartsWith(table.SourcePath + " ", StringComparison.Ordinal) || problem.StartsWith(table.SourcePath + ":", StringComparison.Ordinal))}");
        }
        errors.AddRange(problems);
    }

    private static IEnumerable<Trait> TraitsOf(EnemyType type) =>
        type.OnMovingTraits.Concat<Trait>(type.OnAttackedTraits).Concat(type.OnKilledTraits).Concat(type.OnCantripTraits)
            .Concat(type.ImmunityTraits).Concat(type.OtherTraits);

    /// <summary>The kinds the rules offer: every concrete class of the family in the game's library.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The simulator's project roots the game's library (TrimmerRootAssembly), so a published program keeps every type of it.")]
    private static List<Type> ConcreteKinds<TBase>() =>
        typeof(TBase).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(TBase)) && !type.IsAbstract).ToList();

    private static string Unused(List<Type> kinds, HashSet<Type> used)
    {
        var unused = kinds.Where(kind => !used.Contains(kind)).Select(kind => kind.Name).Order(StringComparer.Ordinal).ToList();
        return unused.Count == 0 ? "" : "; unused: " + Names(unused);
    }

    private static string Names(IEnumerable<string> names) => string.Join(", ", names);

    private static void Line(TextWriter output, FormattableString text) => output.WriteLine(text.ToString(CultureInfo.InvariantCulture));
}
