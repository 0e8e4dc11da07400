using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Ui;

/// <summary>Fades and gates a subtree: alpha multiplies down the tree, and either flag off turns it off below.</summary>
public class CanvasGroup : Component, IAlphaTarget
{
    float alpha = 1;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0, 1);
    }

    /// <summary>Off: no graphic below takes the pointer, which falls through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Off: buttons, toggles and input fields below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether every enabled group from <paramref name="obj"/> up allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.Interactable) return false;
            }
        }

        return true;
    }
}
