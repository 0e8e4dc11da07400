using System.Globalization;
using Pondside.Game.Framework;
using Pondside.Game.World;
using static Pondside.Game.Core.Startup.GameMgr;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The farm views of the game: the registry by farm id, loading a view from its template into its place in
/// the row, the view of a farm that has just opened, and the current farm, which follows the camera.
/// </summary>
internal sealed class FarmViews
{
    /// <summary>The view of farm {0}.</summary>
    [ContentName(ContentKind.Template, PrefabBundle)] public const string FarmTemplate = "FishFarm{0}";

    readonly Dictionary<int, Farm> allFarms = new();

    // Farm ids whose view could not be made: the frame step does not try them again every frame.
    readonly HashSet<int> failedFarms = new();

    /// <summary>The farm view the camera shows.</summary>
    public Farm? currentFarm { get; set; }

    // The line "seen-other-farm" was sent in this run.
    bool seenOtherFarm;

    /// <summary>The highest farm id reported through <see cref="GetMaxUnlockFarmID"/>.</summary>
    public int MaxFarmID { get; private set; }

    public IReadOnlyDictionary<int, Farm> AllFarms => allFarms;

    /// <summary>The farm view whose span holds the x of <paramref name="position"/>, or none.</summary>
    public Farm? GetFarm(Vector3 position)
    {
        int id = (int)MathF.Floor((position.X + Half_Farm_Distance) / Farm_Distance) + 1;
        return GetFarm(id);
    }

    public Farm? GetFarm(int farmId) => allFarms.TryGetValue(farmId, out var farm) ? farm : null;

    /// <summary>Registers a view under its <see cref="Farm.farmId"/>; a second view of the same id is refused.</summary>
    public void RegisterFarm(Farm? farm)
    {
        if (farm is null) return;
        if (allFarms.TryGetValue(farm.farmId, out var registered))
        {
            if (registered != farm) Log.Warning($"farm {farm.farmId} already has a view; {farm.Name} is not registered");
            return;
        }

        allFarms[farm.farmId] = farm;
    }

    public bool RemoveFarm(Farm? farm)
    {
        if (farm is null || !allFarms.TryGetValue(farm.farmId, out var registered) || registered != farm) return false;
        return allFarms.Remove(farm.farmId);
    }

    public int GetMaxUnlockFarmID(int id)
    {
        MaxFarmID = Math.Max(MaxFarmID, id);
        return MaxFarmID;
    }

    /// <summary>Shows the next farm as soon as its record opens.</summary>
    public void ShowMissingFarm(GameModel model)
    {
        int n = allFarms.Count;
        if (n >= model.fields.Count || !model.fields[n].isOpen) return;
        int id = n + 1;
        if (allFarms.ContainsKey(id) || failedFarms.Contains(id)) return;
        LoadFarmAndShow(id)?.SetFishingField(model.fields[n]);
    }

    /// <summary>
    /// Makes the farm under the camera current, one farm per frame: right once the camera is more than 14.04
    /// past the current farm, left once it is more than 11.7 before it. The model's field index moves with
    /// the current view only, so the two never drift apart.
    /// </summary>
    public void FollowCamera(GameModel? model)
    {
        int current = currentFarm?.farmId ?? 1;
        int k = current;
        float x = CameraController.Instance.Transform.Position.X;
        if (x > k * Farm_Distance - 9.36f) k++;
        else if (x < (k - 1) * Farm_Distance - Half_Farm_Distance) k--;
        if (k <= 0) return;

        if ((currentFarm is null || k != currentFarm.farmId) && allFarms.TryGetValue(k, out var next))
        {
            model?.MoveFieldIndex(k - current);
            currentFarm = next;
        }

        if (k > 1 && !seenOtherFarm)
        {
            seenOtherFarm = true;
            ActionTracker.TrackAction("seen-other-farm");
        }
    }

    /// <summary>
    /// Loads the view "FishFarm{farmId}", activates it and places it at its place in the row. A view that
    /// cannot be made, for whatever reason (a missing template, a damaged atlas it refers to), is logged once
    /// and its farm is marked failed: the frame step never tries it again in this run.
    /// </summary>
    public Farm? LoadFarmAndShow(int farmId)
    {
        if (failedFarms.Contains(farmId)) return null;
        Farm? farm;
        string name = string.Format(CultureInfo.InvariantCulture, FarmTemplate, farmId);
        try { farm = LoadFarmAsync(name); }
        catch (Exception e)
        {
            Log.Error($"farm {farmId} cannot be built from {PrefabBundle} {name}: {e.Message}");
            farm = null;
        }

        if (farm is null)
        {
            failedFarms.Add(farmId);
            return null;
        }

        farm.SceneObject.SetActive(true);
        farm.Transform.Position = new Vector3((farmId - 1) * Farm_Distance, 0, 0);
        // Everything a farm draws stays within its span of the row (its art reaches 12.1 to each side and
        // 12.5 up and down); farms out of the camera's sight are then not walked by the world pass at all.
        var bounds = farm.SceneObject.GetComponent<RenderBounds>() ?? farm.SceneObject.AddComponent<RenderBounds>();
        bounds.Local = new RectF(-Farm_Distance / 2 - 1, -14, Farm_Distance + 2, 28);
        return farm;
    }

    /// <summary>
    /// A copy of the template <paramref name="farmName"/> of the bundle "prefab", at the origin and named
    /// after it, or none (logged) when the template or its farm component is missing. Completes at once.
    /// </summary>
    public static Farm? LoadFarmAsync(string farmName)
    {
        if (ResourceManager.FindAsset<SceneObject>(PrefabBundle, farmName) is not { } template) return null;
        var copy = SceneObject.Instantiate(template);
        // One view per farm: the template is built again should the view ever be made again.
        ResourceManager.Instance?.ReleaseTemplate(PrefabBundle, farmName);
        copy.Name = farmName;
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.LocalEulerZ = 0;
        var farm = copy.GetComponent<Farm>();
        if (farm is null)
        {
            Log.Error($"{PrefabBundle} {farmName} has no Farm component");
            SceneObject.Destroy(copy);
        }

        return farm;
    }
}
