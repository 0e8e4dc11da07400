using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The slot machine (idle, and spinning after its play button) and its award panel (coins and dollars)
/// opened in the started dollar-mode game in a real window, each shot a few seconds after it opened.
/// </summary>
public class PanelWindowTestsE(ITestOutputHelper output) : IDisposable
{
    // Late enough that the reels still spin when the last frame is shot.
    const int SpinFrame = 620;

    readonly string dataDir = Directory.CreateTempSubdirectory("pondside-panels-e-").FullName;

    [WindowTheory]
    [InlineData(GameConst.SlotMachineUI, "", 80, 636)]
    [InlineData(GameConst.SlotMachineUI, "spin", 80, 636)]
    [InlineData(GameConst.SlotMachineAwardUI, "money", 100, 480)]
    [InlineData(GameConst.SlotMachineAwardUI, "dollar", 100, 480)]
    public void A_slot_panel_opens_over_the_started_game(string panel, string variant, int probeX, int probeY)
    {
        var shot = PanelShot.Run(dataDir, panel, variant, ui =>
            {
                GameModel.Instance!.userData.SetTicket(12);
                object? args = panel == GameConst.SlotMachineAwardUI
                    ? new ShowValue(variant, variant == "dollar" ? 0.35 : 123_456)
                    : null;
                ui.Open(panel, args);
            },
            dollarMode: true,
            everyFrame: frame =>
            {
                if (variant == "spin" && frame == SpinFrame)
                    (UIManager.Instance?.GetUI(GameConst.SlotMachineUI) as SlotMachineUI)?.playBtn?.OnClick.Invoke();
            });
        output.WriteLine($"looked at {shot.Path}");
        Assert.True(shot.OpenedAt < SpinFrame - 60, $"the main screen opened the panel at frame {shot.OpenedAt}");

        var probe = shot.Image.At(probeX, probeY);
        if (panel == GameConst.SlotMachineUI)
            Assert.True(probe.R > 180 && probe.G < 130 && probe.B < 120, $"the machine's red body at ({probeX}, {probeY}) is {probe}");
        else
            Assert.True(probe.R > 225 && probe.G > 200 && probe.B > 160, $"the award card at ({probeX}, {probeY}) is {probe}");
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
        Pondside.Engine.Platform.AppFolders.UserData = null!;
        Pondside.Engine.Platform.AppFolders.PackagedData = null!;
    }
}
