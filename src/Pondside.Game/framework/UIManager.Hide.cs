using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Game.Framework;

public partial class UIManager
{
    /// <summary>
    /// Hides the top panel if, and only if, its name is <paramref name="name"/>; the panel below is told it
    /// is uncovered. Destroyed entries on top are dropped first. Throws on an empty stack.
    /// </summary>
    public void Hide(string name)
    {
        var top = uiStacks.Peek();
        while (!top.IsAlive)
        {
            uiStacks.Pop();
            if (uiStacks.Count == 0) return;
            top = uiStacks.Peek();
            if (top.IsAlive) top.DeCovered();
        }

        if (top.Name != name) return;
        _ = HideUIImmediately(top);
        Notify(OnUIHideEvent, top.Name);
        uiStacks.Pop();
        if (uiStacks.Count > 0 && uiStacks.Peek() is { IsAlive: true } next) next.DeCovered();
    }

    public void HideTop() => Hide(uiStacks.Peek().Name);

    /// <summary>A stacked panel hides by name (only when on top); a tips panel leaves the tips list.</summary>
    public void Hide(UI? panel)
    {
        if (panel is null) return;
        if (panel.Layer != UILayer.UI_Tips)
        {
            Hide(panel.Name);
            return;
        }

        for (var node = tipsUI.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value == panel)
            {
                tipsUI.Remove(node);
                _ = HideUIImmediately(panel);
            }

            node = next;
        }
    }

    /// <summary>Returns the panel to the pool and asks it to close; it is deactivated when it completes the source with true.</summary>
    public async Task HideUIImmediately(UI panel)
    {
        MoveToUIDicts(panel);
        var source = new TaskCompletionSource<bool>();
        try { panel.Close(source); }
        catch (Exception e)
        {
            Log.Exception(e);
            return;
        }

        bool deactivate = await source.Task;
        if (deactivate && panel.IsAlive) panel.SceneObject.SetActive(false);
    }

    public void HideAll()
    {
        while (uiStacks.Count > 0)
        {
            var top = uiStacks.Peek();
            if (!top.IsAlive) uiStacks.Pop();
            else Hide(top.Name);
        }

        HideAllTips();
    }

    public void HideAllTips()
    {
        while (tipsUI.First is { } first)
        {
            if (!first.Value.IsAlive) tipsUI.RemoveFirst();
            else Hide(first.Value);
        }
    }

    /// <summary>
    /// Destroys the hidden instances of a name (last hidden first), calling the unload hook after each, then
    /// notifies once; with <paramref name="unloadAllLoadedObjects"/> the template is dropped too, so a later
    /// open loads it again. Open panels are left alone.
    /// </summary>
    public void Close(string name, bool unloadAllLoadedObjects = false)
    {
        if (uiDicts.TryGetValue(name, out var list))
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                SceneObject.Destroy(list[i].SceneObject);
                Notify(OnUnLoadUIEvent, name);
            }

            Notify(OnUICloseEvent, name);
            list.Clear();
        }

        if (unloadAllLoadedObjects) uiCaches.Remove(name);
    }

    public void CloseAll(bool unloadAllLoadedObjects = false)
    {
        foreach (var name in uiDicts.Keys.ToArray()) Close(name, unloadAllLoadedObjects);
        uiDicts.Clear();
    }
}
