using Pondside.Engine.Logging;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>
/// A panel that ignores being covered and uncovered and is deactivated as soon as it is hidden. Panels that
/// need either hook override it.
/// </summary>
public abstract class PanelUI : UI
{
    public override void Close(TaskCompletionSource<bool> source) => source.TrySetResult(true);

    public override void BeCovered() { }

    public override void DeCovered() { }

    /// <summary>The opening argument as <typeparamref name="T"/>; null, with an error line, when it is something else.</summary>
    protected T? ArgsOf<T>(object? args) where T : class
    {
        if (args is T value) return value;
        Log.Error($"{Name} opened without a {typeof(T).Name}: {args?.GetType().Name ?? "none"}");
        return null;
    }
}
