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
}
