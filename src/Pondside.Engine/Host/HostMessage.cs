namespace Pondside.Engine.Host;

/// <summary>A callback from the host: the receiving object's name, the method to call and one text.</summary>
public readonly record struct HostMessage(string ObjectName, string Method, string Text);
