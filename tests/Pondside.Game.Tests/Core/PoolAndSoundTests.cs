/*
 * Covers two shared services: the object pool, which hands objects back in the order they came,
 * and the audio player, which keeps clips it has found. Both hold state that outlives a test, so
 * each test clears it before use. The sound tests replace or add an asset after the first play and
 * look at which clip comes back.
 */
using Pondside.Engine.Audio;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Core;

public class PoolAndSoundTests
{
    [Fact]
    public void Pool_returns_oldest_first_and_ignores_bad_input()
    {
        _ = new HeadlessRunner();
        ObjectPool.Clear();
        var pool = ObjectPool.Instance;
        Assert.Null(pool.Get("Angler"));

        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        pool.Set("Angler", a);
        pool.Set("Angler", b);
        pool.Set("Angler", c);
        // An empty name and a null object are both dropped; the final Get would otherwise return
        // something more than the three objects.
        pool.Set("", new SceneObject("x"));
        pool.Set("Angler", null);
        // A pooled object is switched off and parked at x = -1000; Get switches it on again.
        Assert.False(a.ActiveSelf);
        Assert.Equal(-1000f, a.Transform.Position.X, 3);

        Assert.Same(a, pool.Get("Angler"));
        Assert.True(a.ActiveSelf);
        Assert.Same(b, pool.Get("Angler"));
        Assert.Same(c, pool.Get("Angler"));
        Assert.Null(pool.Get("Angler"));
    }

    /// <summary>
    /// The headless backend is registered and the clip cache cleared before anything plays, so
    /// voices land in the returned backend and no clip from an earlier test is found.
    /// </summary>
    static (ResourceManager resources, HeadlessAudioBackend audio, MemoryPreferenceStore store) SoundRig()
    {
        var store = new MemoryPreferenceStore();
        var runner = new HeadlessRunner(store);
        var audio = new HeadlessAudioBackend();
        runner.Runtime.SetService<IAudioBackend>(audio);
        AudioPlayer.ClearCache();
        var resources = new SceneObject("ResourceManager").AddComponent<ResourceManager>();
        return (resources, audio, store);
    }

    [Fact]
    public void Effects_off_plays_nothing_but_caches_the_clip()
    {
        var (resources, audio, _) = SoundRig();
        var clip = new AudioClip("GetCoin", 0.4f);
        resources.AddResource("audio", "GetCoin", clip);
        LocalStorageMgr.Instance.EffectSetting = false;

        AudioPlayer.Instance.PlayEffect("GetCoin");
        Assert.Empty(audio.Voices);

        // A second clip under the same name makes the cache visible: getting the first one back
        // proves that the muted play had already stored it.
        resources.AddResource("audio", "GetCoin", new AudioClip("GetCoin", 9f));
        Assert.Same(clip, AudioPlayer.Instance.GetClip("GetCoin"));
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_is_not_cached()
    {
        var (resources, audio, _) = SoundRig();
        AudioPlayer.Instance.PlayEffect("NoSuchSound");
        Assert.Empty(audio.Voices);
        // Had the failed lookup been remembered, the clip added now would not be found.
        resources.AddResource("audio", "NoSuchSound", new AudioClip("NoSuchSound", 1));
        Assert.NotNull(AudioPlayer.Instance.GetClip("NoSuchSound"));
    }
}
