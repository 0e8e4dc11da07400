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

    /// <summary>Reads the state Raylib polled at the end of the last frame and queues what changed.</summary>
    public void Poll(Runtime runtime, LogicalScreen screen)
    {
        var input = runtime.Input;
        bool hasFocus = Rl.IsWindowFocused();
        var window = ScriptedPosition ?? Rl.GetMousePosition();
        var position = screen.ToPointer(window);
        bool onScreen = screen.Contains(window);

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

        bool pressed = Rl.IsMouseButtonPressed(Raylib_cs.MouseButton.Left);
        bool released = Rl.IsMouseButtonReleased(Raylib_cs.MouseButton.Left);
        if (ScriptedPosition is not null)
        {
            pressed = ScriptedDown && !scriptedWasDown;
            released = !ScriptedDown && scriptedWasDown;
            scriptedWasDown = ScriptedDown;
        }

        if (pressed && !down && onScreen)
        {
            down = true;
            input.Enqueue(new PointerEvent(PointerEventKind.Down, position));
        }
        else if (position != last && (down || onScreen))
        {
            input.Enqueue(new PointerEvent(PointerEventKind.Move, position));
        }

        if (released && down)
        {
            down = false;
            input.Enqueue(new PointerEvent(PointerEventKind.Up, position));
        }

        last = position;
        PollKeyboard(input);
    }

    /// <summary>Typed characters and the editing keys, for a focused input field.</summary>
    static void PollKeyboard(InputSystem input)
    {
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (c < 0x10000) input.EnqueueText((char)c);
        }

        if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.Backspace) || Rl.IsKeyPressedRepeat(Raylib_cs.KeyboardKey.Backspace)) input.EnqueueKey(InputKey.Backspace);
        if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.Enter) || Rl.IsKeyPressed(Raylib_cs.KeyboardKey.KpEnter)) input.EnqueueKey(InputKey.Enter);
        if (Rl.IsKeyPressed(Raylib_cs.KeyboardKey.Escape)) input.EnqueueKey(InputKey.Escape);
    }
}
