namespace Relicbound.Game.content;

/// <summary>
/// A content file that cannot be loaded: unknown or mistyped fields, missing names, broken references.
/// The message always names the file and the record so the author can find the line.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException()
    {
        File = "";
        Record = "";
    }

    public ContentException(string message)
        : base(message)
    {
        File = "";
        Record = "";
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
        File = "";
        Record = "";
    }

    public ContentException(string file, string record, string problem)
        : base($"{file}: record '{record}': {problem}")
    {
        File = file;
        Record = record;
    }

    /// <summary>The content file, e.g. "items.json".</summary>
    public string File { get; }

    /// <summary>The record inside the file: an item or enemy name, or the record's path.</summary>
    public string Record { get; }
}
