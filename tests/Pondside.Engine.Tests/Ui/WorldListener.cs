using Pondside.Engine.Input;

namespace Pondside.Engine.Tests.Ui;

/// <summary>Stands for the world's full-screen touch surface below the UI.</summary>
public sealed class WorldListener : IPointerListener
{
    public readonly List<PointerEventKind> Seen = new();

    public int PointerPriority => 0;

    public bool OnPointer(PointerEvent e)
    {
        Seen.Add(e.Kind);
        return true;
    }
}
