namespace Pondside.Engine.Ui;

/// <summary>Called when this object stops being the selection.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect();
}
