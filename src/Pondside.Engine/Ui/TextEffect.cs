namespace Pondside.Engine.Ui;

/// <summary>A copy of the text drawn behind it in <see cref="Text.EffectColor"/>, to keep it legible over art.</summary>
public enum TextEffect
{
    None,
    /// <summary>One copy offset by <see cref="Text.EffectDistance"/>.</summary>
    Shadow,
    /// <summary>Four copies offset diagonally by <see cref="Text.EffectDistance"/>.</summary>
    Outline,
}
