using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Turns the window's mouse into the engine's single pointer and reports focus changes. A touch screen
/// reaches us as the mouse (the window system emulates the pointer from the first touch), so the two act
/// as one pointer. Positions are converted to logical pixels, origin bottom-left, y up. The bars beside the
/// logical screen are not part of it: a press there, and a move over them with no press held, reach nothing;
/// a drag that started on the screen goes on over them.
/// </summary>
public sealed class RaylibInput
{
    /// <summary>One reading of the mouse after a poll of the window's events: where it was and which edge it saw.</summary>
    readonly record struct MouseSample(Vector2 Window, bool Pressed, bool Released);

    /// <summary>One thing a poll brought: a mouse sample, an editing key or else a typed character.</summary>
    readonly record struct Polled(MouseSample? Mouse, InputKey? Key, char Char);

    // What the polls since the last frame brought, in order; kept by value, as the window samples every millisecond.
    readonly List<Polled> pending = new();
    bool sampled;
    Vector2 sampledWindow = new(float.NaN);
    bool down;
    bool focused = true;
    Vector2 last = new(float.NaN);
    bool scriptedWasDown;

    /// <summary>
    /// A stand-in mouse for window tests, in window pixels: while set it is read instead of the real one,
    /// with <see cref="ScriptedDown"/> as its left button.
    /// </summary>
    internal Vector2? ScriptedPosition { get; set; }

    internal bool ScriptedDown { get; set; }

    /// <summary>
    /// Reads what the last poll of the window's events brought and keeps it for the next frame. Raylib keeps
    /// one button state per poll, so a press and its release between two polls would be lost: the window
    /// polls and samples many times a frame while it waits for the frame's turn, and every press and release
    /// seen is queued with its position. Typed characters and keys are taken here too, as each poll forgets
    /// those of the poll before.
    /// </summary>
    public void Sample()
    {
        SampleMouse();
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (c < 0x10000) pending.Add(new Polled(null, null, (char)c));
        }

        if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.Backspace) || Rl.IsKeyPressedRepeat(Raylib_cs.KeyboardKey.Backspace)) pending.Add(new Polled(null, InputKey.Backspace, default));
        if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.Enter) || Rl.IsKeyPressed(Raylib_cs.KeyboardKey.KpEnter)) pending.Add(new Polled(null, InputKey.Enter, default));
        if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.Escape)) pending.Add(new Polled(null, InputKey.Escape, default));
    }

    /// <summary>The mouse part of <see cref="Sample"/>: Raylib's edges hold until its next poll, so once per poll.</summary>
    void SampleMouse()
    {
        sampled = true;
        var window = ScriptedPosition ?? Rl.GetMousePosition();
        bool pressed = Rl.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        bool released = Rl.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        if (ScriptedPosition is not null)
        {
            pressed = ScriptedDown && !scriptedWasDown;
            released = !ScriptedDown && scriptedWasDown;
            scriptedWasDown = ScriptedDown;
        }

        if (pressed || released || window != sampledWindow) pending.Add(new Polled(new MouseSample(window, pressed, released), null, default));
        sampledWindow = window;
    }

    /// <summary>
    /// A press and a release that reached the window between two samples, as a fast click or a touchpad tap
    /// does; for tests of what the frame makes of them.
    /// </summary>
    internal void SampleClick(Vector2 window)
    {
        sampled = true;
        pending.Add(new Polled(new MouseSample(window, Pressed: true, Released: false), null, default));
        pending.Add(new Polled(new MouseSample(window, Pressed: false, Released: true), null, default));
        sampledWindow = window;
    }

    /// <summary>Queues what the samples since the last frame saw, in order, and reports a change of focus.</summary>
    public void Poll(Runtime runtime, LogicalScreen screen)
    {
        // Nothing sampled since the last frame: the window has not polled (a first frame); a stand-in mouse
        // may have moved since the last sample, which a real one cannot without a poll.
        if (!sampled) Sample();
        else if (ScriptedPosition is not null) SampleMouse();
        var input = runtime.Input;
        bool hasFocus = Rl.IsWindowFocused();
        if (hasFocus != focused)
        {
            focused = hasFocus;
            // A press that loses the window would never see its release; end it where it was.
            if (!hasFocus && down)
            {
                down = false;
                input.Enqueue(new PointerEvent(PointerEventKind.Up, last));
            }

            input.EnqueueFocus(hasFocus);
        }

        foreach (var item in pending)
        {
            if (item.Mouse is { } sample) Queue(input, screen, sample);
            else if (item.Key is { } key) input.EnqueueKey(key);
            else input.EnqueueText(item.Char);
        }

        pending.Clear();
        sampled = false;
    }

    void Queue(InputSystem input, LogicalScreen screen, MouseSample sample)
    {
        var position = screen.ToPointer(sample.Window);
        bool onScreen = screen.Contains(sample.Window);
        if (sample.Pressed && !down && onScreen)
        {
            down = true;
            input.Enqueue(new PointerEvent(PointerEventKind.Down, position));
        }
        else if (position != last && (down || onScreen))
        {
            input.Enqueue(new PointerEvent(PointerEventKind.Move, position));
        }

        if (sample.Released && down)
        {
            down = false;
            input.Enqueue(new PointerEvent(PointerEventKind.Up, position));
        }

        last = position;
    }
}
