using Pondside.Engine.Preferences;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Panels;
using Pondside.Game.Panels.Guide;

namespace Pondside.Content.Tests.Startup;

/// <summary>
/// What the start draws on a late save (every farm, seat and fish kind open, the camera on the last farm): the
/// frame that builds the farms draws only what the player then sees, and the loading screen's art is let go
/// as soon as the screen has faded. Each texture a frame draws is one the window uploads and keeps for a while.
/// </summary>
public class StartupArtTests
{
    [Fact]
    public void The_start_draws_nothing_the_game_does_not_go_on_drawing_and_lets_the_loading_art_go()
    {
        using var rig = new StartupRig(store: LateSave());
        var loadingArt = rig.Loading.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Select(i => i.Sprite?.Texture).OfType<Texture>().Distinct().ToList();
        Assert.NotEmpty(loadingArt);

        var atStart = new HashSet<string>();
        void Note(HashSet<string> drawn) => drawn.UnionWith(rig.Runner.Backend.LastFrame.Select(c => c.Texture).OfType<string>());
        Assert.True(rig.StepUntil(() =>
        {
            Note(atStart);
            return GameMgr.Instance.Runner is not null;
        }));
        Assert.Equal(5, GameMgr.Instance.Runner!.fields.Count(f => f.isOpen));
        Assert.All(loadingArt, t => Assert.False(t.ReleaseRequested));
        for (int i = 0; i < 45; i++) // the building frame and the fade
        {
            rig.Runner.Step();
            Note(atStart);
        }

        Assert.False(rig.Loading.SceneObject.ActiveSelf);
        Assert.All(loadingArt, t => Assert.True(t.ReleaseRequested, $"{t.Name} is kept after the loading screen faded"));

        var later = new HashSet<string>();
        for (int i = 0; i < 600; i++)
        {
            rig.Runner.Step();
            Note(later);
        }

        atStart.ExceptWith(loadingArt.Select(t => t.Name));
        atStart.ExceptWith(later);
        Assert.Empty(atStart);
        Assert.Contains("FishFarm4Atlas-0", later); // the last farm is in view
        Assert.DoesNotContain("FishFarm1Atlas-0", later);
        Assert.Empty(rig.Errors);
    }

    /// <summary>A save a first run writes through the model: every farm with all it sells open, the welcome and the guide seen.</summary>
    static MemoryPreferenceStore LateSave()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new StartupRig(store: store))
        {
            Assert.True(first.StepUntil(() => GameMgr.Instance.Runner is not null));
            var model = GameMgr.Instance.Runner!;
            foreach (var field in model.fields)
            {
                field.Open(UpgradeItem.UseMoneyOpen);
                foreach (var seat in field.seats) seat.Open(UpgradeItem.UseMoneyOpen);
                foreach (var kind in field.fishTypes) kind.Open(UpgradeItem.UseMoneyOpen);
            }

            PrefsCache.Save();
        }

        store.SetInt(WelcomeUI.SeenKey, 1);
        for (int step = 1; step <= 4; step++) store.SetInt(GuideMgr.HAS_SHOW_GUIDE_ + step, 1);
        return store;
    }
}
