namespace TarnoMath.Core;

/// <summary>Shipped or stored content that cannot be read; the message names the file and the line.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }
}
