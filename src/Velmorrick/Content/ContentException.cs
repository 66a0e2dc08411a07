namespace Velmorrick;

/// <summary>A broken content record: names the file, the record and the field, and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string record, string field, string problem, Exception? inner = null)
        : base($"Broken content in {file}, record {record}, field {field}: {problem}", inner)
    {
        File = file;
        Record = record;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file's path inside content/, such as "pieces/chess.json".</summary>
    public string File { get; }

    public string Record { get; }

    public string Field { get; }

    public string Problem { get; }
}
