namespace Velmorrick;

/// <summary>A built-in language table: the language's own name, the CSV text, and the file it came from (for messages).</summary>
public sealed record LanguageTable(string Name, string Text, string SourcePath);
