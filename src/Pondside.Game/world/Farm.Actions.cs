using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

public abstract partial class Farm
{
    /// <summary>
    /// Dispatches a tap at a world position: the control board, the cars, the anglers, the water, the ground;
    /// the first hit ends it. True when the board, a car or the water took the tap; a tap on an angler
    /// counts as a ground tap.
    /// </summary>
    public bool OnFingerClick(Vector3 position)
    {
        if (controllerBoard?.IsClickHere(position) == true) return true;
        if (iceCream?.IsClickHere(position) == true) return true;
        if (snack?.IsClickHere(position) == true) return true;
        if (currentFishLine1 is not null)
        {
            foreach (var line in currentFishLine1)
            foreach (var angler in line.anglers)
            {
                if (!angler.IsClickHere(position)) continue;
                OnGroundClick();
                return false;
            }
        }

        if (farmWater is not null && IsFieldReady(out var model) && farmWater.IsClickWaterAear(position, farmLevel))
        {
            model.TouchWater(field!);
            if (FishManager is not null)
            {
                var c = model.constValue;
                FishManager.fishSpeedUpTime = (float)(c.TouchQuickUpTime + c.TouchQuickKeepTime + c.TouchQuickDownTime);
            }

            Vibrate();
            EventCenter.Instance.TriggerEvent(new ClickFarmWaterEvent(this, this));
            return true;
        }

        OnGroundClick();
        return false;
    }

    bool IsFieldReady(out GameModel model)
    {
        model = GameModel.Instance!;
        return field is not null && model is not null;
    }

    void OnGroundClick()
    {
        if (!IsFieldReady(out var model)) return;
        model.TouchGround(field!);
        Vibrate();
        EventCenter.Instance.TriggerEvent(new ClickFarmGroundEvent(this, this));
    }

    static void Vibrate()
    {
        if (LocalStorageMgr.Instance.VibrationSetting) SDKWrapper.Instance?.HapticLight();
    }

    /// <summary>Camera target x = the world x of the named child of the farm.</summary>
    public void CameraToDecorate(string childName)
    {
        var child = Transform.Find(childName);
        if (child is null) Log.Warning($"{SceneObject.Name}: no child \"{childName}\" to show");
        else CameraController.Instance?.SetTargetPosition(child.Position.X);
    }

    public void CarBarLevelUp(CarBar? car) => car?.levelUp();

    /// <summary>Ends every visitor walking to or from the cars.</summary>
    public void RemoveAllExpePeople()
    {
        if (decorateLines is null) return;
        foreach (var child in decorateLines.Transform.Children.ToArray())
            child.SceneObject.GetComponent<ExpePeople>()?.End();
    }

    public void OnSpeedUp()
    {
        if (currentFishLine1 is null) return;
        foreach (var line in currentFishLine1)
            if (line.currentState == LockState.Unlock) line.ShowSpeedBuff();
    }

    public void PlayFishGoldBoomEffect() => FishManager?.PlayFishGoldEffect();

    public void BossEffect() => arrowEffect?.Play();

    public int GetUnlockLineCount() => currentFishLine1?.Count(l => l.currentState == LockState.Unlock) ?? 0;

    /// <summary>
    /// Parents the pooled star effect to the water area, lets it sparkle over the pond of the shown level and
    /// turns every swimming fish gold.
    /// </summary>
    public void ShowGoldFishEffect()
    {
        if (goldStarEffect is not { IsAlive: true })
        {
            var star = GameMgr.GetStarEffect();
            if (star is not null)
            {
                star.Transform.SetParent(farmWater?.Transform ?? Transform, keepWorld: false);
                star.Transform.LocalPosition = Vector3.Zero;
                goldStarEffect = star;
                star.GetComponent<GoldStarEffect>()?.ShowAndPlay(PondMesh(farmLevel));
            }
        }

        ReplaceFish(1);
    }

    /// <summary>Stops the stars, returns them to the pool under their own name and turns the fish plain again.</summary>
    public void HideGoldFishEffect()
    {
        var star = goldStarEffect;
        goldStarEffect = null;
        if (star is { IsAlive: true })
        {
            star.GetComponent<GoldStarEffect>()?.Stop();
            ObjectPool.Instance.Set(star.Name, star);
        }

        ReplaceFish(0);
    }

    /// <summary>The pond mesh of <paramref name="level"/> from the bundle "mesh"; none (logged) when it is missing.</summary>
    Mesh? PondMesh(int level)
    {
        string name = string.Format(System.Globalization.CultureInfo.InvariantCulture, PondMeshName, farmId, level);
        try { return ResourceManager.Instance?.GetAsset<Mesh>(MeshBundle, name); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    void ReplaceFish(int kind)
    {
        if (FishManager is null) return;
        int k = FishManager.fishList.Count;
        FishManager.removeAllFish();
        showfishType = kind;
        FishManager.addFish(k, kind, farmLevel, 100);
    }

    /// <summary>On a level change the stars move to the new pond's shape.</summary>
    void RefreshGoldFishEffect()
    {
        if (goldStarEffect is not { IsAlive: true } star || star.GetComponent<GoldStarEffect>() is not { } effect) return;
        effect.Stop();
        effect.ShowAndPlay(PondMesh(farmLevel));
    }

    /// <summary>The water surface of the shown level as a mesh over the outline's world points; cached per level.</summary>
    public Mesh? BuildWaterMesh()
    {
        int level = farmLevel;
        if (farmWaterMesh.TryGetValue(level, out var cached)) return cached;
        var outline = Transform.Find($"Water/Area/Level{level - 1}");
        if (outline is null)
        {
            Log.Error($"{SceneObject.Name}: no water outline for farm level {level}");
            return null;
        }

        var vertices = new Vector3[outline.ChildCount];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = outline.GetChild(i).Position;
        var mesh = new Mesh($"{SceneObject.Name}_Level{level}", vertices, new Triangulator(vertices).Triangulate());
        mesh.RecalculateBounds();
        farmWaterMesh[level] = mesh;
        return mesh;
    }
}
