namespace Pondside.Engine.Core;

/// <summary>Marks a non-public field that prefab and scene documents may set by name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
