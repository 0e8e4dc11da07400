using Pondside.Engine.Input;

namespace Pondside.Engine.Ui;

/// <summary>Receives typed characters and editing keys while its object is the selection.</summary>
public interface ITextInputHandler : IEventSystemHandler
{
    void OnTextInput(char c);

    void OnKey(InputKey key);
}
