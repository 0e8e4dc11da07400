/*
 * Checks how LocalStorageMgr turns stored preferences into settings and which of them it writes
 * back. Each test builds a HeadlessRunner first, with a prepared store where one is needed, and
 * only then asks for the instance, because the settings are read from that runner's store. The
 * vibration test adds an SDKWrapper to see when a setting also reaches the bridge.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Tests.Core;

public class LocalStorageMgrTests
{
    [Fact]
    public void Fresh_install_defaults()
    {
        _ = new HeadlessRunner();
        var settings = LocalStorageMgr.Instance;
        Assert.True(settings.MusicSetting);
        Assert.True(settings.EffectSetting);
        Assert.True(settings.VibrationSetting);
        Assert.Equal(0, settings.GetTime());
        Assert.Equal(0, settings.GetPraiseSave());
    }

    [Fact]
    public void A_stored_switch_of_two_reads_as_on()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("user-music-setting", 2);
        store.SetInt("user-effect-setting", 0);
        _ = new HeadlessRunner(store);
        Assert.True(LocalStorageMgr.Instance.MusicSetting);
        Assert.False(LocalStorageMgr.Instance.EffectSetting);
    }

    [Fact]
    public void Vibration_switch_is_stored_and_reaches_the_bridge_only_when_written()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("user-vibration-setting", 0);
        _ = new HeadlessRunner(store);
        var bridge = new SceneObject(SDKWrapper.ObjectName).AddComponent<SDKWrapper>();
        var settings = LocalStorageMgr.Instance;
        Assert.False(settings.VibrationSetting);
        // Reading a stored 0 switches the setting off but leaves the bridge on; only the
        // assignment below passes the value on.
        Assert.True(bridge.VibrationOn);

        settings.VibrationSetting = false;
        // The default of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt("user-vibration-setting", 9));
        Assert.False(bridge.VibrationOn);
    }

    [Fact]
    public void The_version_key_keeps_the_text_of_the_run_that_wrote_it()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("application-package-version", "0.9.0");
        var runner = new HeadlessRunner(store);
        var settings = LocalStorageMgr.Instance;
        Assert.Equal("0.9.0", settings.AppVersion);
        // Destroying the object and stepping a frame lets its teardown run, so a version written
        // at that point would show in the store.
        SceneObject.Destroy(settings.SceneObject);
        runner.Step();
        Assert.Equal("0.9.0", store.GetString("application-package-version"));
    }
}
