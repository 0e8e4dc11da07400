using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Pondside.Game.Framework;

/// <summary>
/// Base of a plain object created once, on first use, under a class-wide lock; safe from any thread.
/// A constructor that throws leaves no instance, so the next use tries again.
/// </summary>
public abstract class Singletion<T> where T : class, new()
{
    static readonly object locker = new();
    static volatile T? instance;

    public static T Instance
    {
        get
        {
            if (instance is not null) return instance;
            lock (locker)
            {
                try
                {
                    instance ??= new T();
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    // new T() goes through reflection; the caller sees the constructor's own error.
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            }

            return instance;
        }
    }
}
