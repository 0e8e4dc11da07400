using System.Collections;
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.Engine.Routines;

namespace Pondside.Game.Framework;

public partial class UIManager
{
    /// <summary>
    /// The resources shipped with the application for the sample loaders: prefab documents named
    /// "&lt;panel name&gt;.prefab.json" in the "Resources" folder beside the executable.
    /// </summary>
    public static string ExampleResourceFolder => Path.Combine(AppFolders.PackagedData, "Resources");

    /// <summary>Replaces both load hooks with the sample loaders. The game installs its own hooks instead.</summary>
    public void Example()
    {
        OnLoadUIEvent = LoadUIExample;
        OnLoadUIAsyncEvent = LoadUIExampleAsync;
    }

    /// <summary>The template of this name from <see cref="ExampleResourceFolder"/>, read at once; none when there is no such prefab.</summary>
    public SceneObject? LoadUIExample(string name) => ExampleTemplate(name, ReadExample(name));

    /// <summary>
    /// The template of this name from <see cref="ExampleResourceFolder"/>: a routine on the manager waits a
    /// frame, reads the document off the frame loop, and completes the task with the template, or none.
    /// </summary>
    public Task<SceneObject?> LoadUIExampleAsync(string name)
    {
        var source = new TaskCompletionSource<SceneObject?>();
        StartRoutine(LoadExampleRoutine(name, source));
        return source.Task;
    }

    IEnumerator LoadExampleRoutine(string name, TaskCompletionSource<SceneObject?> source)
    {
        yield return null;
        var read = Task.Run(() => ReadExample(name));
        yield return new WaitUntil(() => read.IsCompleted);
        // Templates are scene objects, so they are built here on the frame loop.
        try { source.SetResult(ExampleTemplate(name, read.GetAwaiter().GetResult())); }
        catch (Exception e) { source.SetException(e); }
    }

    static PrefabDocument? ReadExample(string name)
    {
        string path = Path.Combine(ExampleResourceFolder, name + ".prefab.json");
        return File.Exists(path) ? PrefabDocument.Parse(File.ReadAllText(path), name) : null;
    }

    /// <summary>A scene-object template from the document; none without one, or for a scene document (which has many roots).</summary>
    static SceneObject? ExampleTemplate(string name, PrefabDocument? document) =>
        document is { IsScene: false } ? new PrefabAsset(name, document).Template : null;
}
