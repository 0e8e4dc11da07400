using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>
/// The main screen in its placeholder form: it shows the coin balance (<see cref="NumberFormatter.FormatBig"/>
/// with 3 digits) and the player level, refreshed every frame, and counts the ticket icons it is asked to
/// fly. The panels work replaces it with the full screen; its name, layer and operations stay.
/// </summary>
public class MainUI : UI
{
    public Text? coinTxt;
    public Text? levelTxt;

    /// <summary>Ticket icons asked for through <see cref="ShowFishDoller"/> since the panel was made.</summary>
    [NonSerialized] public int flownTickets;

    public override string Name => GameConst.MainUI;

    public override UILayer Layer => UILayer.UI_Full;

    public override void Open(object? args) => Refresh();

    public override void Close(TaskCompletionSource<bool> source) => source.TrySetResult(true);

    public override void BeCovered() { }

    public override void DeCovered() { }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (GameModel.Instance?.userData is not { } user) return;
        if (coinTxt is not null) coinTxt.Value = NumberFormatter.FormatBig(user.GetMoney(), 3);
        if (levelTxt is not null) levelTxt.Value = "Lv." + user.GetUserLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Flies one ticket icon into the slot-machine button; <paramref name="free"/> starts it at the world point.</summary>
    public void ShowFishDoller(Vector3 worldPosition, bool free) => flownTickets++;
}
