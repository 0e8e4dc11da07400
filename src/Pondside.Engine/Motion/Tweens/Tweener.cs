namespace Pondside.Engine.Motion;

/// <summary>Tweens one value from whatever the getter gives at the start to <see cref="EndValue"/>.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly Func<T, T, T>? pathEnd;
    T pathTarget;

    /// <param name="pathEnd">From the start and the end value, the value that the path runs to (the shortest
    /// rotation runs to an equivalent angle); the final write is still the end value.</param>
    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp,
        Func<T, T, T>? pathEnd = null)
        : base(duration, DefaultEase, register: true)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.pathEnd = pathEnd;
        EndValue = end;
        pathTarget = end;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; }

    protected override void Startup()
    {
        StartValue = getter();
        pathTarget = pathEnd is null ? EndValue : pathEnd(StartValue, EndValue);
    }

    protected override void Apply(float eased, bool atEnd) =>
        setter(atEnd ? EndValue : lerp(StartValue, pathTarget, eased));
}
