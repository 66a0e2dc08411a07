namespace Velmorrick;

/// <summary>One phrase of a language table: its name and its translation.</summary>
public sealed class CsvEntry
{
    public CsvEntry(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; set; }

    public string Text { get; set; }
}
