using System.Numerics;
using Pondside.Engine.Ui;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// Where the main screen's buttons stand: a screen at least twice as tall as wide moves the bottom row up and
/// the top bar's contents down by <see cref="TallShift"/>, growing the bar to match; the cash mode puts its
/// three side buttons in a row below the top bar, and the plain mode keeps the online award where the
/// template put it.
/// </summary>
internal sealed class MainLayout(
    RectTransform?[] bottomRow, RectTransform?[] header, RectTransform? tileBar,
    RectTransform? slotMachine, RectTransform? luckDraw, RectTransform? online)
{
    /// <summary>Vertical shift of the tall-screen layout, in layout units.</summary>
    public const float TallShift = 120;

    /// <summary>Height of the cash mode's row of side buttons below the top bar, from the top, in layout units.</summary>
    public const float CashRowY = -320;

    /// <summary>The shift applied: <see cref="TallShift"/> on a tall screen, else 0.</summary>
    public float AdapterH;

    /// <summary>The online award's anchored position in the template.</summary>
    public Vector3 onlineRTFAncheredPos;

    /// <summary>Remembers where the template put the online award; the plain layout puts it back there.</summary>
    public void TakeOnlinePlace()
    {
        if (online is not null) onlineRTFAncheredPos = new Vector3(online.AnchoredPosition, 0);
    }

    public void AdaptLayoutToScreen(Vector2 screenSize)
    {
        int width = Math.Max(1, (int)screenSize.X);
        if ((int)screenSize.Y / width < 2)
        {
            AdapterH = 0;
            return;
        }

        AdapterH = -TallShift;
        foreach (var rect in bottomRow) ShiftByAdapterHeight(rect);
        AdapterH = TallShift;
        foreach (var rect in header) ShiftByAdapterHeight(rect);
        tileBar?.SetSizeWithCurrentAnchors(Axis.Vertical, tileBar.Rect.Height + TallShift);
    }

    void ShiftByAdapterHeight(RectTransform? rect)
    {
        if (rect is null) return;
        var p = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(p.X, p.Y - AdapterH);
    }

    public void PlaceSideButtons(bool cash)
    {
        if (cash)
        {
            PlaceCashRow();
            return;
        }

        float y = onlineRTFAncheredPos.Y - AdapterH;
        if (online is not null) online.AnchoredPosition = new Vector2(0, y);
        if (luckDraw is not null) luckDraw.AnchoredPosition = new Vector2(-133, y);
    }

    /// <summary>
    /// The cash mode's slot machine, luck draw and online award side by side from the right edge below the top
    /// bar (each placed by its right end, the slot machine by its centre), above the farm's top seats at every
    /// farm level; on the pond's bank they would cover the seats and anglers of a grown farm.
    /// </summary>
    void PlaceCashRow()
    {
        float y = CashRowY - AdapterH;
        if (slotMachine is not null) slotMachine.AnchoredPosition = new Vector2(-80, y);
        if (luckDraw is not null) luckDraw.AnchoredPosition = new Vector2(-155, y);
        if (online is not null) online.AnchoredPosition = new Vector2(-295, y);
    }
}
