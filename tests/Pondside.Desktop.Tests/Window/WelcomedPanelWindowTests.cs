using Pondside.Game.Core;
using Xunit.Abstractions;

namespace Pondside.Desktop.Tests.Window;

/// <summary>
/// The three notes and the mask in the real game's window of a player who has seen the welcome: each
/// opened over the started farm, with only the main screen under it, and looked at in a screenshot.
/// </summary>
[TestCaseOrderer(WrittenOrder.Name, WrittenOrder.Assembly)]
public class WelcomedPanelWindowTests(WelcomedGame game, ITestOutputHelper output) : IClassFixture<WelcomedGame>
{
    static bool Cream((int R, int G, int B) c) => c.R > 240 && c.G > 225 && c.B is > 190 and < 235;

    Screenshot Shoot(string panel)
    {
        Assert.Equal(new[] { GameConst.MainUI }, game.Window.On(() => game.BasePanels));
        var shot = PanelShot.Run(game, panel, "", ui => ui.Open(panel));
        output.WriteLine($"looked at {shot.Path}");
        return shot.Image;
    }

    [WindowTheory]
    [InlineData("ThankUI")]
    [InlineData("FarmLevelUI")]
    [InlineData("NewFarmUI")]
    public void A_note_shows_its_card_on_a_dimmed_farm(string panel)
    {
        var image = Shoot(panel);
        int card = image.Count(Cream, 100, 300, 440, 660);
        Assert.True(card > 0.5 * 340 * 360, $"{panel}: only {card} card pixels");
        // Outside the card the farm is dimmed: the grass near the left edge is darker than it is in play.
        var grass = image.At(20, 820);
        Assert.True(grass.G < 110 && grass.G > grass.R, $"{panel}: the grass outside the card is {grass}");
        // The red ribbon of the title over the card's top edge.
        int ribbon = image.Count(c => c.R > 190 && c.G < 110 && c.B < 100, 110, 200, 430, 340);
        Assert.True(ribbon > 3000, $"{panel}: only {ribbon} ribbon pixels");
    }

    [WindowFact]
    public void The_mask_shades_the_farm_with_an_hourglass_in_the_middle()
    {
        var image = Shoot(GameConst.MaskUI);
        int sand = image.Count(c => c.R > 200 && c.G is > 160 and < 220 && c.B < 90, 240, 440, 300, 520);
        Assert.True(sand > 150, $"only {sand} sand pixels in the hourglass");
        // Fish swim there too: most of a band across the pond above the hourglass, not one pixel, must be shaded water.
        int shaded = image.Count(c => c.B is > 100 and < 200 && c.B > c.R + 30, 140, 360, 400, 430);
        Assert.True(shaded > 0.6 * 261 * 71, $"only {shaded} pixels of shaded pond");
    }
}
