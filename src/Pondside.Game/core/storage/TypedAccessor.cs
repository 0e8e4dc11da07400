namespace Pondside.Game.Core.Storage;

/// <summary>
/// The typed read and write of <see cref="PrefsCache"/> for one value type. Filled for text, int, bool and
/// double only; any other type has no accessor.
/// </summary>
public static class TypedAccessor<T>
{
    public static Func<string, T, T>? Getter;
    public static Action<string, T>? Setter;
}
