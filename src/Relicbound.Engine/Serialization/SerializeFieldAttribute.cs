namespace Relicbound.Engine;

/// <summary>
/// Writes a non-public field into a record's JSON text (public fields are written without it).
/// Fields marked <see cref="NonSerializedAttribute"/> are never written.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}

/// <summary>Text that is not well-formed JSON, or not of the shape the reader was asked for.</summary>
public sealed class RecordJsonException : FormatException
{
    public RecordJsonException()
    {
    }

    public RecordJsonException(string message)
        : base(message)
    {
    }

    public RecordJsonException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
