using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Framework;

public partial class UIManager
{
    /// <summary>
    /// Shows the panel of this name: nothing for an empty name or the panel already on top; a hidden
    /// instance is reused, else one is made from the cached template, else the template is loaded and the
    /// panel opens when it arrives.
    /// </summary>
    public void Open(string? name, object? args = null)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (uiStacks.Count > 0 && uiStacks.Peek() is { IsAlive: true } top && top.Name == name) return;
        var panel = GetUIByName(name);
        if (panel is null)
        {
            _ = LoadUI(name, args);
            return;
        }

        if (panel.Layer == UILayer.UI_Tips) OpenTipsUIImmediately(panel, args);
        else OpenUIImmediately(panel, args);
    }

    public void OpenUI(string? name, object? args = null) => Open(name, args);

    /// <summary>A hidden panel ready to open: the earliest hidden of the name, or a new one from the cached template, or none.</summary>
    public UI? GetUIByName(string name)
    {
        if (uiDicts.TryGetValue(name, out var list) && list.Count > 0) return list[0];
        if (!uiCaches.TryGetValue(name, out var template)) return null;
        var panel = UIFactory(template);
        panel.SceneObject.Name = name;
        MoveToUIDicts(panel);
        return panel;
    }

    /// <summary>Copies a template under the manager (keeping its local placement), inactive; raises when it has no panel component.</summary>
    public UI UIFactory(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template, Transform, keepWorld: false);
        copy.SetActive(false);
        var panel = copy.GetComponent<UI>() ?? throw new InvalidOperationException("not find component UI");
        Notify(OnUICreateEvent, panel.Name);
        return panel;
    }

    /// <summary>
    /// Loads a template through the hooks (the asynchronous one first) and opens the panel. While a load
    /// runs its name is in <see cref="downLoading"/> and further requests are dropped. A name no hook can
    /// provide stays there, so it is ignored for the rest of the run.
    /// </summary>
    public async Task LoadUI(string name, object? args)
    {
        if (downLoading.Contains(name)) return;
        downLoading.Add(name);
        SceneObject? template = null;
        string? problem = null;
        try
        {
            if (OnLoadUIAsyncEvent is { } loadAsync) template = await loadAsync(name);
            else if (OnLoadUIEvent is { } load) template = load(name);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            template = null;
            problem = e.Message;
        }

        if (template is null)
        {
            Log.Error("can not find UI name : " + name);
            NotifyFailed(name, problem is null ? "can not find UI name : " + name : $"can not find UI name : {name} ({problem})");
            return;
        }

        uiCaches[name] = template;
        try { Open(name, args); }
        catch (Exception e)
        {
            Log.Exception(e);
            NotifyFailed(name, e.Message);
        }
        finally { downLoading.Remove(name); }
    }

    void NotifyFailed(string name, string reason)
    {
        try { OnUIFailedEvent?.Invoke(name, reason); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Stacks a panel: covers the old top, places it on its layer, activates it and draws it above the rest.</summary>
    public void OpenUIImmediately(UI panel, object? args)
    {
        if (uiStacks.Count > 0 && uiStacks.Peek() is { IsAlive: true } top) top.BeCovered();
        uiStacks.Push(panel);
        RemoveUI(panel);
        var parent = panel.Layer == UILayer.UI_Popup ? popupLayer : fullLayer;
        panel.Transform.SetParent(LayerTransform(parent), keepWorld: true);
        panel.SceneObject.SetActive(true);
        if (panel.Canvas is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = uiStacks.Count;
        }
        else Log.Error($"UIManager: panel \"{panel.Name}\" has no canvas on its root, so it cannot draw above the panels below it");

        panel.Open(args);
        Notify(OnUIOpenEvent, panel.Name);
    }

    /// <summary>Shows a tips panel: no stack, sorting, covering or notification.</summary>
    public void OpenTipsUIImmediately(UI panel, object? args)
    {
        tipsUI.AddLast(panel);
        panel.Transform.SetParent(LayerTransform(tipsLayer), keepWorld: true);
        panel.SceneObject.SetActive(true);
        RemoveUI(panel);
        panel.Open(args);
    }

    Transform LayerTransform(Layer? layer) => layer?.cacheTransform ?? layer?.Transform ?? Transform;

    public void MoveToUIDicts(UI panel)
    {
        if (!uiDicts.TryGetValue(panel.Name, out var list)) uiDicts[panel.Name] = list = new List<UI>();
        list.Add(panel);
    }

    public void RemoveUI(UI panel)
    {
        if (uiDicts.TryGetValue(panel.Name, out var list)) list.Remove(panel);
    }
}
