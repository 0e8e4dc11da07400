namespace Pondside.Engine.Input;

/// <summary>The editing keys that text entry needs; typed characters arrive as text.</summary>
public enum InputKey
{
    Backspace,
    Enter,
    Escape,
}
