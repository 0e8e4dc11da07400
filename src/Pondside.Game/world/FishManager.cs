using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Physics;
using Pondside.Engine.Timing;
using Pondside.Game.Core;

namespace Pondside.Game.World;

/// <summary>
/// The fish school of a pond: it makes and removes the swimming fish (its direct children) as the farm
/// asks, places them in the spawn areas of the farm level, and runs the fast phase after a tap on the water.
/// The spawn points of farm level n are the children of <see cref="spawnRoot"/>'s child "Level{n}", each
/// with a circle collider whose radius bounds its area. The pond's wall of each level is the "Wall" child
/// (an edge collider tagged "Wall") of the sibling "Level0".."Level3"; the one shown keeps the fish in.
/// While its farm sleeps out of sight, so does every fish of the school, those made meanwhile included.
/// </summary>
public class FishManager : Component
{
    public const float FastFactor = 3;

    public SceneObject? fishTemplate;
    public SceneObject? goldFishTemplate;
    public SceneObject? bubbleTemplate;
    public Transform? spawnRoot;

    [NonSerialized] public Dictionary<int, Transform[]> spawnPoints = new();
    [NonSerialized] public bool isSpeedUp;
    [NonSerialized] public readonly List<SceneObject> fishList = new();
    [NonSerialized] public double fishSpeedUpTime = -1;
    [NonSerialized] readonly List<EdgeCollider2D> walls = new();
    /// <summary>Each wall's world outline, by the wall's index, and the wall position it was taken at.</summary>
    [NonSerialized] readonly List<(Vector3 At, PolygonBands? Outline)> wallPoints = new();
    [NonSerialized] Farm? farm;

    /// <summary>The school's farm is out of sight and its fish sleep.</summary>
    public bool Asleep => farm?.Asleep ?? false;

    protected override void Awake()
    {
        spawnPoints.Clear();
        for (int level = 1; level <= Farm.LevelCount; level++)
        {
            var points = spawnRoot?.Find("Level" + level);
            if (points is null || points.ChildCount == 0)
            {
                Log.Error($"{SceneObject.Name}: no spawn points for farm level {level}");
                continue;
            }

            spawnPoints[level] = points.Children.ToArray();
        }

        walls.Clear();
        wallPoints.Clear();
        for (int i = 0; i < Farm.LevelCount; i++)
        {
            if (Transform.Parent?.Find($"Level{i}/Wall")?.SceneObject.GetComponent<EdgeCollider2D>() is not { } wall) continue;
            walls.Add(wall);
            wallPoints.Add((default, null));
        }
    }

    protected override void Start()
    {
        farm = GetComponentInParent<Farm>();
        if (farm is null) return;
        farm.Sight.AsleepChanged += SetAsleep;
        if (farm.Asleep) SetAsleep(true);
    }

    protected override void OnDestroy()
    {
        if (farm is not null) farm.Sight.AsleepChanged -= SetAsleep;
    }

    void SetAsleep(bool asleep)
    {
        foreach (var fish in ChildFish()) fish.SetAsleep(asleep);
    }

    protected override void Update()
    {
        if (fishSpeedUpTime > 0 && !isSpeedUp)
        {
            isSpeedUp = true;
            speedUpFish(FastFactor);
        }

        if (fishSpeedUpTime < 0 && isSpeedUp)
        {
            isSpeedUp = false;
            speedDownFish();
        }

        if (fishSpeedUpTime > 0) fishSpeedUpTime -= Time.DeltaTime;
    }

    /// <summary>Every direct child with a fish, in child order, those shrinking away included.</summary>
    public IEnumerable<Fish> ChildFish()
    {
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject.GetComponent<Fish>() is { } fish) yield return fish;
    }

    /// <summary>Adds <paramref name="count"/> fish of the kind (0 plain, 1 gold), unless more than <paramref name="maxCount"/> swim.</summary>
    public virtual void addFish(int count, int fishType, int farmLevel, int maxCount)
    {
        if (fishList.Count > maxCount) return;
        var template = fishType == 1 ? goldFishTemplate : fishTemplate;
        if (template is null || fishType is not (0 or 1))
        {
            Log.Error($"{SceneObject.Name}: no fish template for kind {fishType}");
            count = 0;
        }

        for (int i = 0; i < count; i++)
        {
            var fish = SceneObject.Instantiate(template!, Transform);
            fishList.Add(fish);
            float r = Rand01();
            int a = r < 0.25f ? 1 : r < 0.5f ? 2 : r < 0.75f ? 3 : r < 1 ? 4 : 1;
            var component = fish.GetComponent<Fish>();
            if (component?.Body is { } body)
            {
                body.LocalScale = new Vector3(r * 0.5f + 0.25f);
                if (component.Swim is { } swim)
                {
                    swim.Loop = true;
                    swim.AnimationName = FishSwim.AnimationPrefix + a;
                }
            }

            if (SpawnPoint(farmLevel) is { } point)
            {
                var p = RandomPointInSpawnCircle(new Vector2(point.LocalPosition.X, point.LocalPosition.Y), point);
                fish.Transform.LocalPosition = new Vector3(p.X, p.Y, -a * 0.1f);
            }

            if (isSpeedUp && component is not null) component.speedUp = FastFactor;
            if (Asleep) component?.SetAsleep(true);
        }

        if (Rand01() < 0.2f) AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.AddFish);
    }

    /// <summary>The oldest fish die first; asking for more than swim removes them all.</summary>
    public virtual void subFish(int count)
    {
        count = Math.Min(count, fishList.Count);
        for (int i = 0; i < count; i++)
        {
            if (fishList[0] is { IsAlive: true } fish) fish.GetComponent<Fish>()?.die();
            fishList.RemoveAt(0);
        }
    }

    public virtual void removeAllFish()
    {
        foreach (var fish in ChildFish()) fish.die();
        fishList.Clear();
    }

    /// <summary>Nothing shows bubbles.</summary>
    public virtual void addBubble(int count, int farmLevel) { }

    /// <summary>Moves every direct child, fish or not, to a random point of the level's spawn areas, keeping its z.</summary>
    public virtual void upTarnwickLevel(int farmLevel)
    {
        foreach (var child in Transform.Children.ToArray())
        {
            if (SpawnPoint(farmLevel) is not { } point) return;
            var w = point.Position;
            var p = RandomPointInSpawnCircle(new Vector2(w.X, w.Y), point);
            child.Position = new Vector3(p.X, p.Y, child.Position.Z);
        }
    }

    public virtual void PlayFishGoldEffect()
    {
        foreach (var child in Transform.Children.ToArray())
            child.Find("GoldBoomEffect")?.SceneObject.GetComponent<ParticleSystem>()?.Play();
    }

    public void speedUpFish(float factor)
    {
        foreach (var fish in ChildFish()) fish.speedUp = factor;
    }

    public void speedDownFish()
    {
        foreach (var fish in ChildFish()) fish.speedUp = 1;
    }

    public void pauseFish() => SetFree(false, 0);

    public void resumeFish() => SetFree(true, 1);

    void SetFree(bool free, float timeScale)
    {
        foreach (var fish in ChildFish())
        {
            fish.free = free;
            if (fish.Swim is { } swim) swim.TimeScale = timeScale;
        }
    }

    public void hideFish()
    {
        foreach (var fish in ChildFish())
        {
            fish.free = false;
            fish.SceneObject.SetActive(false);
        }
    }

    public void showFish()
    {
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject.GetComponent<Fish>() is not null) child.SceneObject.SetActive(true);
    }

    /// <summary>A random point of spawn point <paramref name="spawn"/>'s circle around <paramref name="point"/>, crowding to the centre.</summary>
    public static Vector2 RandomPointInSpawnCircle(Vector2 point, Transform spawn)
    {
        float radius = spawn.SceneObject.GetComponent<CircleCollider2D>()?.Radius ?? 0;
        float r = Rand01();
        float theta = Rand01() * 360 * 3.1415927f * 2 / 360;
        return new Vector2(point.X + radius * r * MathF.Sin(theta), point.Y + radius * r * MathF.Cos(theta));
    }

    Transform? SpawnPoint(int farmLevel)
    {
        if (!spawnPoints.TryGetValue(farmLevel, out var points) || points.Length == 0)
        {
            Log.Error($"{SceneObject.Name}: no spawn points for farm level {farmLevel}");
            return null;
        }

        return points[RandomRange.Range(0, points.Length)];
    }

    /// <summary>Whether the world point lies inside the shown level's wall; true when no wall is shown.</summary>
    public bool IsInPond(Vector2 world)
    {
        for (int i = 0; i < walls.Count; i++)
        {
            var wall = walls[i];
            if (!wall.IsAlive || !wall.SceneObject.ActiveInHierarchy) continue;
            var at = wall.Transform.Position;
            var (cachedAt, outline) = wallPoints[i];
            if (outline is null || cachedAt != at) wallPoints[i] = (at, outline = new PolygonBands(WorldPoints(wall)));
            return outline.Contains(new Vector3(world, 0));
        }

        return true;
    }

    // Its own method, so that the projection's closure is made only when the wall moved, not on every test.
    static Vector3[] WorldPoints(EdgeCollider2D wall) =>
        wall.Points.Select(p => new Vector3(wall.Transform.TransformPoint(wall.Offset + p), 0)).ToArray();

    /// <summary>The fish are scenery: they draw from the world's generator, and leave the economy's alone.</summary>
    static float Rand01() => RandomRange.Value;
}
