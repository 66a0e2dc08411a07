namespace Velmorrick;

/// <summary>One content file: its path inside content/ with forward slashes (such as "pieces/chess.json") and its text.</summary>
public sealed record ContentFile(string Path, string Text);
