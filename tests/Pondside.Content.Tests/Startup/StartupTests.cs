using Pondside.TestScenes;
using System.IO.Compression;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Content.Tests.Startup;

public class StartupTests
{
    [Fact]
    public void Preload_moves_the_bar_through_its_targets_then_asks_for_an_interstitial()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        Assert.Equal(new[] { 0, 20, 60, 70, 80, 100 }, rig.Targets);
        Assert.Equal("showInterstitial(-1)", rig.Host.Calls.Last(c => c.Method == "showInterstitial").ToString());
        Assert.Empty(rig.Errors);
        Assert.False(rig.Entry.buttons!.ActiveSelf);
    }

    [Fact]
    public void An_early_answer_skips_the_wait()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        // One request at start; the preload found the answer and asked no more.
        Assert.Equal(1, rig.Host.CountOf("RequestAppsFlyerStatus"));
    }

    [Fact]
    public void A_late_answer_holds_the_bar_at_eighty_asking_every_frame()
    {
        using var rig = new StartupRig(answerAfterRequests: int.MaxValue);
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 80 && rig.Loading.CurrentProgress == 80));
        int before = rig.Host.CountOf("RequestAppsFlyerStatus");
        rig.Step(30);
        Assert.Equal(80, rig.Loading.CurrentProgress);
        Assert.InRange(rig.Host.CountOf("RequestAppsFlyerStatus") - before, 29, 31);

        rig.AnswerAfterRequests = 0;
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100, 10));
    }

    [Fact]
    public void Never_answered_never_starts()
    {
        using var rig = new StartupRig(answerAfterRequests: -1);
        rig.Step(400);
        Assert.Equal(80, rig.Loading.CurrentProgress);
        Assert.True(rig.Loading.SceneObject.ActiveSelf);
        Assert.Null(GameMgr.Instance.Runner);
    }

    [Theory]
    [InlineData("audio", "audio")]
    [InlineData("config", "config")]
    public void A_broken_bundle_or_configuration_shows_the_error_screen_and_touches_nothing_stored(string broken, string cause)
    {
        string folder = Path.Combine(Directory.CreateTempSubdirectory("pondside-broken-").FullName, "AssetBundle");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(BuiltBundles.Folder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        string path = Path.Combine(folder, broken);
        if (broken == "config")
        {
            // A readable bundle whose configuration text is cut off.
            using var zip = ZipFile.Open(path, ZipArchiveMode.Update);
            var entry = zip.GetEntry("config.txt")!;
            string text;
            using (var reader = new StreamReader(entry.Open())) text = reader.ReadToEnd();
            entry.Delete();
            using var writer = new StreamWriter(zip.CreateEntry("config.txt").Open());
            writer.Write(text[..(text.Length / 2)]);
        }
        else
        {
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
        }

        using var rig = new StartupRig(bundleFolder: folder, seed: s => s.SetString("money", "1234"));
        Assert.True(rig.StepUntil(() => rig.Entry.StartupFailed, 600));
        Assert.True(rig.Entry.startupError!.ActiveSelf);
        Assert.False(rig.Loading.SceneObject.ActiveSelf);
        Assert.Contains(rig.Errors, e => e.Contains(cause));
        Assert.Null(GameMgr.Instance.Runner);
        // Nothing of the started game follows the failure: no guide panel, no banner.
        rig.Step(180);
        Assert.Equal(0, UIManager.Instance?.Count ?? 0);
        Assert.Equal(0, rig.Host.CountOf("showMaxBannerAd"));
        Assert.True(rig.Entry.startupError!.ActiveInHierarchy);
        Assert.Equal("1234", rig.Store.GetString("money"));
        Assert.Equal(0, rig.Store.SaveCount);
    }

    [Fact]
    public void A_rewarded_video_asks_the_bridge_after_a_second_and_a_failure_shows_the_notice_first()
    {
        using var rig = new StartupRig();
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        var entry = rig.Entry;
        var calls = new List<string>();
        entry.ShowRewardBasedVideo(() => calls.Add("done"), 3, () => calls.Add("failed"));
        Assert.True(entry.VideoMask!.ActiveSelf);
        Assert.True(entry.inRewardVideo);

        rig.Runner.Step(59);
        Assert.Equal(0, rig.Host.CountOf("showRewardBasedVideo"));
        rig.Runner.Step();
        Assert.Equal("showRewardBasedVideo(3)", rig.Host.Calls.Last().ToString());

        rig.Runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "WatchRewardVideoFailure", "");
        rig.Runner.Step();
        Assert.False(entry.VideoMask.ActiveSelf);
        Assert.True(entry.videoMaskLoadingFailed!.ActiveSelf);
        rig.Runner.Step(58);
        Assert.Empty(calls);
        rig.Runner.Step(2);
        Assert.Equal(new[] { "failed" }, calls);
        Assert.False(entry.videoMaskLoadingFailed.ActiveSelf);
    }

    [Fact]
    public void The_mask_goes_after_fifteen_seconds_whatever_the_host_does()
    {
        using var rig = new StartupRig();
        Assert.True(rig.StepUntil(() => rig.Loading.TargetProgress == 100));
        rig.Entry.ShowRewardBasedVideo(null, 1);
        rig.Runner.Step(15 * 60 - 1);
        Assert.True(rig.Entry.VideoMask!.ActiveSelf);
        rig.Runner.Step();
        Assert.False(rig.Entry.VideoMask.ActiveSelf);
    }
}
