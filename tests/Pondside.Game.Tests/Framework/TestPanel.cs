using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Framework;

/// <summary>A panel whose name, layer and close answer come from its template; it records its calls.</summary>
public sealed class TestPanel : UI
{
    public static readonly List<string> Calls = new();

    public string panelName = "";
    public UILayer layer = UILayer.UI_Full;
    /// <summary>True or false completes the close at once; none leaves it pending in <see cref="PendingClose"/>.</summary>
    public bool? closeResult = true;

    [NonSerialized] public TaskCompletionSource<bool>? PendingClose;

    public override string Name => panelName;

    public override UILayer Layer => layer;

    public override void Open(object? args) => Calls.Add($"{panelName}.Open({args})");

    public override void Close(TaskCompletionSource<bool> source)
    {
        Calls.Add($"{panelName}.Close");
        if (closeResult is { } result) source.SetResult(result);
        else PendingClose = source;
    }

    public override void BeCovered() => Calls.Add($"{panelName}.BeCovered");

    public override void DeCovered() => Calls.Add($"{panelName}.DeCovered");
}
