using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>Gives a graphic a state tint (pressed, disabled) that multiplies its colour when drawn, leaving the colour itself alone.</summary>
public interface ITintSource
{
    Color CurrentTint { get; }
}
