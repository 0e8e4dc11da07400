using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Ui;

namespace Pondside.Engine.Tests.Ui;

/// <summary>A headless runner with a scaled root canvas and an event system, and helpers to build widgets and drive the pointer.</summary>
public sealed class UiScene
{
    public readonly HeadlessRunner Runner = new();
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiScene(float screenHeight = 1920)
    {
        Runner.Runtime.ScreenSize = new Vector2(1080, screenHeight);
        Canvas = NewCanvas("Canvas");
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public static Canvas NewCanvas(string name, Transform? parent = null, int? order = null)
    {
        var obj = new SceneObject(name, new RectTransform());
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
            ((RectTransform)obj.Transform).Stretch();
        }

        var canvas = obj.AddComponent<Canvas>();
        if (parent is null) obj.AddComponent<CanvasScaler>();
        if (order is { } o)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = o;
        }

        return canvas;
    }

    /// <summary>A rect under <paramref name="parent"/>, centred on its anchor point at <paramref name="position"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static T Add<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Component, new() =>
        Rect(name, parent, position, size).SceneObject.AddComponent<T>();

    public void Pointer(PointerEventKind kind, Vector2 screen)
    {
        Runner.Runtime.Input.Enqueue(new PointerEvent(kind, screen));
        Runner.Step();
    }

    public void Tap(Vector2 screen)
    {
        Pointer(PointerEventKind.Down, screen);
        Pointer(PointerEventKind.Up, screen);
    }

    /// <summary>Screen point of a canvas position measured from the screen centre.</summary>
    public Vector2 Screen(float x, float y) => Runner.Runtime.ScreenSize / 2 + new Vector2(x, y);
}
