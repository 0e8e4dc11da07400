namespace Pondside.Engine.Host;

/// <summary>
/// The headless host: records every call and answers from a script. A method without a scripted answer
/// returns none. Tests post callbacks through <see cref="HostMessenger"/> the way a real host would.
/// </summary>
public sealed class ScriptedNativeHost : INativeHost
{
    readonly Dictionary<string, Func<object?[], object?>> answers = new(StringComparer.Ordinal);

    public List<HostCall> Calls { get; } = new();

    /// <summary>Answers <paramref name="method"/> with a fixed result.</summary>
    public ScriptedNativeHost Answer(string method, object? result) => On(method, _ => result);

    /// <summary>Runs <paramref name="handler"/> for every call of <paramref name="method"/>; its result is the call's.</summary>
    public ScriptedNativeHost On(string method, Func<object?[], object?> handler)
    {
        answers[method] = handler;
        return this;
    }

    public object? Call(string method, params object?[] args)
    {
        Calls.Add(new HostCall(method, args));
        return answers.TryGetValue(method, out var handler) ? handler(args) : null;
    }

    public int CountOf(string method) => Calls.Count(c => c.Method == method);
}
