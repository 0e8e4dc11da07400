namespace Pondside.Engine.Ui;

/// <summary>Called when a press makes this object the event system's selection (it then receives text input).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect();
}
