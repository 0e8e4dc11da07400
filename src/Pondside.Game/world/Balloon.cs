using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.World;

/// <summary>
/// The balloons over a farm: drawn one sorting order above the farm's figures (<see cref="FarmDrawOrder"/>), and greeted with one puff of
/// smoke per balloon the first time they show during play. A balloon already bought when the game starts
/// shows before the farm's sixth frame, and so without smoke.
/// </summary>
public class Balloon : Component
{
    /// <summary>Seconds the smoke stays.</summary>
    public const float SmokeTime = 1f;

    [NonSerialized] public Farm? ownFarm;
    [NonSerialized] public bool IsPlayBalloon;

    protected override void Start()
    {
        int order = FarmDrawOrder.Balloon(ownFarm?.farmId ?? 1);
        foreach (var child in Transform.Children)
        {
            var renderer = child.SceneObject.GetComponent<Renderer>();
            if (renderer is not null) renderer.SortingOrder = order;
        }
    }

    protected override void Update() => PlayBalloonSmoke();

    public void PlayBalloonSmoke()
    {
        if (IsPlayBalloon) return;
        IsPlayBalloon = true;
        if (ownFarm is not { isAfterFifthFrame: true }) return;
        foreach (var child in Transform.Children.ToArray())
        {
            var smoke = GameMgr.GetSmokeEffect();
            if (smoke is null) return;
            smoke.Transform.SetParent(null, keepWorld: false);
            smoke.Transform.Position = child.Position;
            ScaleChildren(smoke, 2);
            Runtime.Current.Timers.Register(SmokeTime, () =>
            {
                if (!smoke.IsAlive) return;
                ScaleChildren(smoke, 1);
                ObjectPool.Instance.Set(smoke.Name, smoke);
            });
        }
    }

    /// <summary>Every child of the smoke's first child at <paramref name="scale"/>.</summary>
    static void ScaleChildren(SceneObject smoke, float scale)
    {
        if (smoke.Transform.ChildCount == 0) return;
        foreach (var t in smoke.Transform.GetChild(0).Children) t.LocalScale = new Vector3(scale);
    }
}
