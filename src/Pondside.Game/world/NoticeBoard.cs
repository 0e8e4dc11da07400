using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Framework;

namespace Pondside.Game.World;

/// <summary>
/// The pond's stock gauge: a bar filled with the farm's stock of fish against the capacity of its current
/// seat item, labelled "FULL" near the top and "LOW" near the bottom. Each change of a low stock raises the
/// fish-low event. Without a seat item the capacity is 0, and the gauge reads full.
/// </summary>
public class NoticeBoard : Component, IClickable
{
    public const string FullText = "FULL";
    public const string LowText = "LOW";
    public static readonly Color LowColor = new(1f, 0.3f, 0.24f);

    public TextRenderer? full;
    public SpriteRenderer? spriteRenderer;

    [NonSerialized] public Farm? ownFarm;
    [NonSerialized] public Material? material;
    [NonSerialized] public int currentFishCount = -1;

    protected override void Awake() => material = spriteRenderer?.Material;

    protected override void Update()
    {
        if (ownFarm?.field is not { } field) return;
        int n = field.fishNum;
        if (n == currentFishCount) return;
        currentFishCount = n;
        SetNoticeProgress(n, field.seats.GetCurrent()?.maxFishNum ?? 0);
    }

    public void SetNoticeProgress(int cur, int total)
    {
        material?.SetFloat(Material.ProgressProperty, total == 0 ? 1 : (float)cur / total);
        int fullLine = (int)Math.Floor(total - total * 0.1);
        int lowLine = (int)Math.Ceiling(total * 0.2);
        if (cur >= fullLine) ShowLabel(FullText, Color.White);
        else if (cur <= lowLine)
        {
            ShowLabel(LowText, LowColor);
            EventCenter.Instance.TriggerEvent(new FarmFishLowEvent(this, ownFarm));
        }
        else full?.SceneObject.SetActive(false);
    }

    void ShowLabel(string text, Color color)
    {
        if (full is null) return;
        full.SceneObject.SetActive(true);
        full.Text = text;
        full.Color = color;
    }

    /// <summary>Opens the growth speed-up panel of an open farm; the farm's tap dispatch does not ask the board.</summary>
    public virtual bool IsClickHere(Vector3 position)
    {
        var b = Transform.Position;
        bool hit = b.X - 0.4f < position.X && position.X < b.X + 1.0f && b.Y < position.Y && position.Y < b.Y + 1.8f;
        if (hit && ownFarm?.field is { isOpen: true }) UIManager.Instance?.Open(GameConst.FishGrowSpeedUpUI);
        return hit;
    }
}
