namespace Relicbound.Game.content;

/// <summary>
/// A content file that cannot be loaded: unknown or mistyped fields, missing names, broken references,
/// keys the art or the rules do not know. The message always names the file and the record, and the line
/// where the record starts when it is known, so the author can find it.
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
        : this(file, record, problem, 0)
    {
    }

    public ContentException(string file, string record, string problem, int line)
        : base(Format(file, record, problem, line))
    {
        File = file;
        Record = record;
        Problem = problem;
        Line = line;
    }

    /// <summary>The content file, e.g. "items.json".</summary>
    public string File { get; }

    /// <summary>The record inside the file: an item or enemy name, or the record's path.</summary>
    public string Record { get; }

    /// <summary>What is wrong, without the file and record.</summary>
    public string Problem { get; } = "";

    /// <summary>The line (from 1) of the file where the record or the faulty entry starts; 0 when not known.</summary>
    public int Line { get; }

    /// <summary>The same fault with the line it was found at, unless a line is known already.</summary>
    public ContentException AtLine(int line) =>
        Line > 0 || line <= 0 || File.Length == 0 ? this : new ContentException(File, Record, Problem, line);

    private static string Format(string file, string record, string problem, int line) =>
        line > 0
            ? $"{file}:{line.ToString(System.Globalization.CultureInfo.InvariantCulture)}: record '{record}': {problem}"
            : $"{file}: record '{record}': {problem}";
}
