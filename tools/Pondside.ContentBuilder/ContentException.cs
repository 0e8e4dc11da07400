namespace Pondside.ContentBuilder;

/// <summary>Broken content: names the file and what is wrong with it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null) : base(message, inner) { }
}
