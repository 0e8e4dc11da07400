namespace Pondside.Engine.Ui;

public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces (or inside a word longer than the rect) to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the rect's sides.</summary>
    Overflow,
}
