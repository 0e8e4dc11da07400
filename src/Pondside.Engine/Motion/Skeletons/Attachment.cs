namespace Pondside.Engine.Motion.Skeletons;

/// <summary>Something a slot shows. Attachments belong to the skeleton data and are shared by every skeleton made from it.</summary>
public abstract class Attachment
{
    protected Attachment(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
