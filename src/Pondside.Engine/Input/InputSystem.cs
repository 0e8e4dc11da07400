using System.Collections.Concurrent;
using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Input;

/// <summary>
/// The single pointer and window focus. Events are queued from any thread by the host and delivered in the
/// input phase of the frame step, in arrival order.
/// </summary>
public sealed class InputSystem
{
    readonly ConcurrentQueue<object> queue = new();
    readonly List<IPointerListener> listeners = new();
    IPointerListener? capture;

    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised for every pointer event after the listeners were asked.</summary>
    public event Action<PointerEvent>? Pointer;

    /// <summary>Raised when the window gains (true) or loses (false) focus, before components hear of it.</summary>
    public event Action<bool>? FocusChanged;

    public void Enqueue(PointerEvent e) => queue.Enqueue(e);

    public void EnqueueFocus(bool hasFocus) => queue.Enqueue(hasFocus);

    /// <summary>Raised in the input phase for each typed character, in order with the pointer events.</summary>
    public event Action<char>? TextEntered;

    /// <summary>Raised in the input phase for each editing key (backspace, enter, escape).</summary>
    public event Action<InputKey>? KeyPressed;

    /// <summary>Queues a typed character (the host's text input); control characters are ignored.</summary>
    public void EnqueueText(char c)
    {
        if (!char.IsControl(c)) queue.Enqueue(c);
    }

    public void EnqueueKey(InputKey key) => queue.Enqueue(key);

    public void AddListener(IPointerListener listener)
    {
        if (listeners.Contains(listener)) throw new InvalidOperationException("pointer listener added twice");
        listeners.Add(listener);
        listeners.Sort((a, b) => b.PointerPriority.CompareTo(a.PointerPriority));
    }

    public void RemoveListener(IPointerListener listener)
    {
        listeners.Remove(listener);
        if (capture == listener) capture = null;
    }

    internal void Step(Runtime engine)
    {
        PointerDownThisFrame = false;
        PointerUpThisFrame = false;
        while (queue.TryDequeue(out var item))
        {
            if (item is PointerEvent e) Deliver(e);
            else if (item is char c) Guard.Run(TextEntered, c);
            else if (item is InputKey key) Guard.Run(KeyPressed, key);
            else if (item is bool focus && focus != HasFocus)
            {
                HasFocus = focus;
                Guard.Run(FocusChanged, focus);
                engine.BroadcastFocus(focus);
            }
        }
    }

    void Deliver(PointerEvent e)
    {
        PointerPosition = e.Position;
        if (e.Kind == PointerEventKind.Down)
        {
            if (IsPointerDown) return; // a second down without an up: the single pointer ignores it
            IsPointerDown = true;
            PointerDownThisFrame = true;
            capture = null;
            foreach (var l in listeners.ToArray())
            {
                if (Ask(l, e))
                {
                    capture = l;
                    break;
                }
            }
        }
        else
        {
            if (e.Kind == PointerEventKind.Up)
            {
                if (!IsPointerDown) return;
                IsPointerDown = false;
                PointerUpThisFrame = true;
            }

            if (capture is not null) Ask(capture, e);
            else if (e.Kind == PointerEventKind.Move && !IsPointerDown)
            {
                foreach (var l in listeners.ToArray()) if (Ask(l, e)) break;
            }

            if (e.Kind == PointerEventKind.Up) capture = null;
        }

        Guard.Run(Pointer, e);
    }

    static bool Ask(IPointerListener l, PointerEvent e)
    {
        try { return l.OnPointer(e); }
        catch (Exception ex)
        {
            Logging.Log.Exception(ex);
            return false;
        }
    }
}
