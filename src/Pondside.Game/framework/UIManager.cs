using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;

namespace Pondside.Game.Framework;

/// <summary>
/// Finds panels by name, makes them from templates that the load hooks provide, keeps hidden ones for
/// reuse, and shows them: full-screen panels and pop-ups on one stack (the top is the current panel and
/// draws highest), tips panels in a list of their own. The component sits on the UI root object, whose
/// children "Full", "Popup", "Tips" (layers), "UI Camera" and "EventSystem" it binds when created.
///
/// Between operations each panel instance is in exactly one of: the pool (hidden), the stack, the tips
/// list. The pool is keyed by the panel's <see cref="UI.Name"/>, the template cache by the requested name.
/// The class-wide state starts afresh with each manager created (one per run in the game).
/// </summary>
public partial class UIManager : Component
{
    public static UIManager? Instance { get; private set; }

    public static Camera? uiCamera { get; private set; }

    public static Canvas? rootCanvas { get; private set; }

    public static EventSystem? eventSystem { get; private set; }

    public static Dictionary<string, List<UI>> uiDicts { get; private set; } = new();

    public static Dictionary<string, SceneObject> uiCaches { get; private set; } = new();

    public static Stack<UI> uiStacks { get; private set; } = new();

    public static LinkedList<UI> tipsUI { get; private set; } = new();

    public static List<string> downLoading { get; private set; } = new();

    public Layer? fullLayer { get; private set; }

    public Layer? popupLayer { get; private set; }

    public Layer? tipsLayer { get; private set; }

    /// <summary>Asynchronous template loader; the result of the last callback counts.</summary>
    public event Func<string, Task<SceneObject?>>? OnLoadUIAsyncEvent;

    /// <summary>Synchronous template loader; the result of the last callback counts.</summary>
    public event Func<string, SceneObject?>? OnLoadUIEvent;

    /// <summary>Called for each panel instance <see cref="Close"/> destroys.</summary>
    public event Action<string>? OnUnLoadUIEvent;

    public event Action<string>? OnUIOpenEvent;

    public event Action<string>? OnUIHideEvent;

    public event Action<string>? OnUICloseEvent;

    public event Action<string>? OnUICreateEvent;

    /// <summary>Raised with the name and the reason when a panel cannot be loaded or made.</summary>
    public event Action<string, string>? OnUIFailedEvent;

    public void ClearOpenEvent() => OnUIOpenEvent = null;

    public void ClearHideEvent() => OnUIHideEvent = null;

    public void ClearCloseEvent() => OnUICloseEvent = null;

    public void ClearCreateEvent() => OnUICreateEvent = null;

    protected override void Awake()
    {
        Instance = this;
        uiDicts = new();
        uiCaches = new();
        uiStacks = new();
        tipsUI = new();
        downLoading = new();
        fullLayer = Transform.Find("Full")?.SceneObject.GetComponent<Layer>();
        popupLayer = Transform.Find("Popup")?.SceneObject.GetComponent<Layer>();
        tipsLayer = Transform.Find("Tips")?.SceneObject.GetComponent<Layer>();
        uiCamera = Transform.Find("UI Camera")?.SceneObject.GetComponent<Camera>();
        rootCanvas = SceneObject.GetComponent<Canvas>();
        eventSystem = Transform.Find("EventSystem")?.SceneObject.GetComponent<EventSystem>();
        if (rootCanvas is not null && uiCamera is not null && rootCanvas.WorldCamera is null)
        {
            rootCanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            rootCanvas.WorldCamera = uiCamera;
        }

        if (fullLayer is null || popupLayer is null || tipsLayer is null) Log.Error("UIManager: the UI root lacks a \"Full\", \"Popup\" or \"Tips\" layer");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the instance, the root's camera, canvas and event system, and every panel list.</summary>
    internal static void Forget()
    {
        Instance = null;
        uiCamera = null;
        rootCanvas = null;
        eventSystem = null;
        uiDicts.Clear();
        uiCaches.Clear();
        uiStacks.Clear();
        tipsUI.Clear();
        downLoading.Clear();
    }

    /// <summary>The top of the stack, or none.</summary>
    public UI? Current => uiStacks.Count > 0 ? uiStacks.Peek() : null;

    /// <summary>Entries on the stack; tips panels are not counted.</summary>
    public int Count => uiStacks.Count;

    /// <summary>The upper-most stacked panel of this name, or none; tips and hidden panels are not searched.</summary>
    public UI? GetUI(string name)
    {
        foreach (var ui in uiStacks)
        {
            if (ui.Name == name) return ui;
        }

        return null;
    }

    public bool IsUIActive(string name) => GetUI(name) is not null;

    public bool IsTipsUI(UI panel) => panel.Layer == UILayer.UI_Tips;

    static void Notify(Action<string>? hook, string name)
    {
        if (hook is null) return;
        foreach (Action<string> callback in hook.GetInvocationList())
        {
            try { callback(name); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
