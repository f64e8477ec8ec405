namespace Shorebound.Engine.Storage;

/// <summary>Thrown by <see cref="JsonUtility"/> when a text is not valid JSON for the requested record, or a record cannot be written.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException()
    {
    }

    public JsonRecordException(string message)
        : base(message)
    {
    }

    public JsonRecordException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
