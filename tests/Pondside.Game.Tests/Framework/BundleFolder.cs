using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Framework;

/// <summary>A headless engine with a resource manager, and temporary bundle folders to fill.</summary>
public sealed class BundleFolder : IDisposable
{
    public BundleFolder()
    {
        Root = Directory.CreateTempSubdirectory("pondside-bundles-").FullName;
        Main = Directory.CreateDirectory(Path.Combine(Root, "main")).FullName;
        Sub = Directory.CreateDirectory(Path.Combine(Root, "sub")).FullName;
        AppFolders.UserData = Path.Combine(Root, "user");
        Runner = new HeadlessRunner();
        Manager = new SceneObject("Resources").AddComponent<ResourceManager>();
        Manager.Init(Main, Sub);
        ResourceManager.BundleManifest = new BundleManifest(Array.Empty<KeyValuePair<string, string[]>>());
    }

    public string Root { get; }
    public string Main { get; }
    public string Sub { get; }
    public HeadlessRunner Runner { get; }
    public ResourceManager Manager { get; }

    /// <summary>Sets the manifest from "name: dep dep" pairs.</summary>
    public void Manifest(params (string name, string[] deps)[] entries) =>
        ResourceManager.BundleManifest = new BundleManifest(entries.Select(e => new KeyValuePair<string, string[]>(e.name, e.deps)));

    /// <summary>Writes a bundle holding one text asset per (name, text).</summary>
    public void Text(string bundle, params (string asset, string text)[] assets) => Text(Sub, bundle, assets);

    public void Text(string folder, string bundle, params (string asset, string text)[] assets)
    {
        var w = new BundleWriter(bundle);
        foreach (var (asset, text) in assets) w.AddText(asset, text);
        w.WriteTo(Path.Combine(folder, bundle));
    }

    public void Write(BundleWriter writer) => writer.WriteTo(Path.Combine(Sub, writer.Name));

    /// <summary>Runs <paramref name="start"/> as frame-loop code: its awaits resume in the runtime's frame step.</summary>
    public Task OnLoop(Func<Task> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runner.Runtime.SynchronizationContext);
        try { return start(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds. Bundle reads run on workers, so this also gives them
    /// real time (a millisecond per frame, ten seconds at most); the frame count stays the thing to check.
    /// </summary>
    public bool StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 10_000; i++)
        {
            if (done()) return true;
            Runner.Step();
            Thread.Sleep(1);
        }

        return done();
    }

    public void Dispose()
    {
        Manager.Dispose();
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
