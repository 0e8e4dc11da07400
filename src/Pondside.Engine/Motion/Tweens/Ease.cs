namespace Pondside.Engine.Motion;

/// <summary>How a tween's progress maps to its value; see <see cref="Easing"/> for the formulas.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InCubic,
    OutCubic,
    /// <summary>The default ease of new tweens (<see cref="Tween.DefaultEase"/>).</summary>
    OutQuad,
    /// <summary>Overshoots the end by about 10 % and settles back.</summary>
    OutBack,
    /// <summary>Springs past the end and rings out (period 0.3 of the duration).</summary>
    OutElastic,
}
