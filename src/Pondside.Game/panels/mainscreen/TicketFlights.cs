using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// Ticket icons that fly into the slot-machine button: a caught ticket from the water, a burst ticket from
/// above the camera centre. Icons come from a pool and go back to it when they arrive.
/// </summary>
internal sealed class TicketFlights(Transform screen, SlotMachineButton slotMachine)
{
    public const string FishDollerPool = "Fish-Doller";
    [ContentName(ContentKind.Template, "prefab")] public const string FishDollerAsset = "fish-doller-effect";
    public const string FishDollerBundle = "prefab";

    /// <summary>Seconds from a ticket's start to its arrival at the slot-machine button.</summary>
    public const float TicketFlight = 1.2f;

    /// <summary>Ticket flights started since the panel was made.</summary>
    public int flownTickets;

    /// <summary>
    /// Flies one ticket icon into the slot-machine button: a caught ticket (<paramref name="free"/>) from
    /// <paramref name="worldPosition"/> through the panel point (0, 200); a burst ticket from above the camera
    /// centre through a random point around it. The flight only shows; tickets are paid by the caller.
    /// </summary>
    public void ShowFishDoller(Vector3 worldPosition, bool free)
    {
        var camera = GameMgr.mainCamera;
        var start = free ? worldPosition : (camera?.Transform.Position ?? Vector3.Zero) + new Vector3(0, 3, 0);
        float startScale = free ? 0.3f : 0.05f;
        float firstMove = free ? 0.8f : 0.5f;
        float growScale = free ? 0.7f : 0.3f;
        var startOnScreen = camera is null ? new Vector2(start.X, start.Y) : camera.WorldToScreen(start);

        var o = GetFishDoller();
        if (o is null) return;
        flownTickets++;
        o.Transform.SetParent(screen, false);
        o.Transform.LocalScale = new Vector3(startScale, startScale, startScale);
        o.Transform.LocalEulerZ = 0;
        if (o.Transform is not RectTransform icon || screen is not RectTransform panel) return;

        var uiCamera = UIManager.uiCamera;
        var button = Vector2.Zero;
        if (slotMachine.Btn is { } target)
        {
            // The button's rect may not have been laid out since it last moved.
            (target.Transform as RectTransform)?.Sync();
            button = PanelPoint(panel, RectTransformUtility.WorldToScreenPoint(uiCamera, target.Transform.Position), uiCamera);
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, startOnScreen, uiCamera, out var from)) return;
        icon.AnchoredPosition = from;

        Vector2 first;
        if (free) first = new Vector2(0, 200);
        else
        {
            // The world start point's neighbourhood read as panel units: a spread around the panel's middle.
            var p = Tools.RandomCricle(start, 450) + new Vector3(0, 200, 0);
            first = new Vector2(p.X, p.Y);
        }

        var flight = new Sequence();
        flight.Insert(0, icon.AnchorPosTo(first, firstMove).SetEase(Ease.OutSine));
        flight.Insert(0, icon.ScaleTo(growScale, 0.8f));
        flight.Insert(0.1f, icon.LocalRotateTo(180, 0.8f));
        flight.Insert(0.9f, icon.AnchorPosTo(button, 0.3f).SetEase(Ease.InSine));
        flight.Insert(0.8f, icon.ScaleTo(0.3f, 0.3f));
        flight.InsertCallback(TicketFlight, () => OnFlyDollarArrived(o));
        flight.SetEase(Ease.Linear).SetLink(o);
    }

    /// <summary>The panel point under a screen point, whether or not it lies inside the panel's rectangle.</summary>
    static Vector2 PanelPoint(RectTransform panel, Vector2 screen, Engine.Rendering.Camera? camera)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, screen, camera, out var local);
        return local;
    }

    void OnFlyDollarArrived(SceneObject ticket)
    {
        ObjectPool.Instance.Set(FishDollerPool, ticket);
        slotMachine.Pulse();
    }

    /// <summary>A parked ticket icon, else a new copy of its template under the panel.</summary>
    SceneObject? GetFishDoller()
    {
        var pooled = ObjectPool.Instance.Get(FishDollerPool);
        if (pooled is not null) return pooled;
        if (ResourceManager.FindAsset<SceneObject>(FishDollerBundle, FishDollerAsset) is not { } template) return null;
        var copy = SceneObject.Instantiate(template, screen, false);
        copy.Name = FishDollerPool;
        return copy;
    }
}
