namespace Pondside.Engine.Assets;

/// <summary>A text document from a bundle (the configuration, for example), kept as read: UTF-8 text.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }

    public override string ToString() => Name;
}
