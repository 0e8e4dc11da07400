namespace Pondside.Engine.Ui;

public enum ScreenMatchMode
{
    /// <summary>Scale so the whole reference area fits: match width on tall screens, height on wide ones.</summary>
    Expand,
    /// <summary>Scale so the screen covers the reference area in both directions.</summary>
    Shrink,
    /// <summary>Blend between matching width (0) and height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
