using System.Text.Json;

namespace Velmorrick;

/// <summary>
/// Reads the records under content/: every *.json file of pieces/ holds a list of pieces,
/// every *.json file of characters/ a list of characters. Files are read in the ordinal
/// order of their names. References are full ids ("Piece/ChessKnight") and must resolve.
/// The first broken record stops the load with one <see cref="ContentException"/>.
/// </summary>
public static class ContentLoader
{
    public const string piecesFolder = "pieces";
    public const string charactersFolder = "characters";

    /// <summary>The piece the knight rule of the rules names.</summary>
    public const string requiredPieceId = Player.knightId;

    private static readonly JsonDocumentOptions jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads content/ as the game does, including the checks that the code's named records exist.</summary>
    public static ContentDatabase LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
        {
            throw new ContentException(directory, "(none)", "(none)", "the content folder does not exist");
        }
        var files = new List<ContentFile>();
        foreach (var folder in new[] { piecesFolder, charactersFolder })
        {
            var folderPath = Path.Combine(directory, folder);
            if (!Directory.Exists(folderPath))
            {
                continue;
            }
            var names = Directory.EnumerateFiles(folderPath, "*.json", SearchOption.TopDirectoryOnly)
                .Select(Path.GetFileName)
                .OrderBy(name => name, StringComparer.Ordinal);
            foreach (var name in names)
            {
                files.Add(new ContentFile(folder + "/" + name, File.ReadAllText(Path.Combine(folderPath, name!))));
            }
        }
        var database = Load(files);
        CheckNamedRecords(database);
        return database;
    }

    /// <summary>Reads the given files (pieces/ and characters/ only) into a database.</summary>
    public static ContentDatabase Load(IEnumerable<ContentFile> files)
    {
        var pieceFiles = new List<ContentFile>();
        var characterFiles = new List<ContentFile>();
        foreach (var file in files)
        {
            var folder = file.Path.Split('/')[0];
            if (folder == piecesFolder)
            {
                pieceFiles.Add(file);
            }
            else if (folder == charactersFolder)
            {
                characterFiles.Add(file);
            }
            else
            {
                throw new ContentException(file.Path, "(none)", "(none)", "records are read only from pieces/ and characters/");
            }
        }
        var pieces = PieceReader.ReadAll(pieceFiles.SelectMany(file => Records(file).Select(r => (file.Path, r))));
        var characters = CharacterReader.ReadAll(
            characterFiles.SelectMany(file => Records(file).Select(r => (file.Path, r))),
            pieces);
        return new ContentDatabase(pieces.Values, characters);
    }

    /// <summary>Refuses content that lacks a record the code names.</summary>
    private static void CheckNamedRecords(ContentDatabase database)
    {
        if (!database.TryGetPiece(requiredPieceId, out _))
        {
            throw new ContentException(piecesFolder + "/", requiredPieceId, "name", "missing: the knight rule names this piece");
        }
        if (database.PlayerTypes.Count == 0 || database.PlayerTypes[0].Id != ContentDatabase.defaultPlayerTypeId)
        {
            throw new ContentException(
                charactersFolder + "/",
                ContentDatabase.defaultPlayerTypeId,
                "order",
                "the default character must exist and have the lowest order");
        }
    }

    /// <summary>The records of one content file, which holds a JSON list of them.</summary>
    internal static List<JsonElement> Records(ContentFile file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(file.Text, jsonOptions);
        }
        catch (JsonException ex)
        {
            throw new ContentException(file.Path, "(none)", "(none)", $"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}", ex);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file.Path, "(none)", "(none)", "a content file holds a list of records");
            }
            // Clone so the records outlive the document.
            return document.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
        }
    }
}
