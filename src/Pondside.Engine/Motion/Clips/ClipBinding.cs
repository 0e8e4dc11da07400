using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Motion.Clips;

/// <summary>The objects that the curves of one clip drive under one animated object, found once.</summary>
internal sealed class ClipBinding
{
    ClipBinding(Transform?[] targets, IAlphaTarget?[] alphas)
    {
        Targets = targets;
        Alphas = alphas;
    }

    public Transform?[] Targets { get; }

    public IAlphaTarget?[] Alphas { get; }

    /// <summary>Finds every curve's object; a missing object or opacity target is logged once and skipped.</summary>
    public static ClipBinding Bind(AnimationClip clip, Transform root)
    {
        var curves = clip.Curves;
        var targets = new Transform?[curves.Count];
        var alphas = new IAlphaTarget?[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            targets[i] = c.Path.Length == 0 ? root : root.Find(c.Path);
            if (targets[i] is null)
            {
                Log.Warning($"clip {clip.Name}: no object \"{c.Path}\" under {root.Name}");
                continue;
            }

            if (c.Property == ClipProperty.Alpha)
            {
                alphas[i] = targets[i]!.SceneObject.GetComponent<IAlphaTarget>();
                if (alphas[i] is null) Log.Warning($"clip {clip.Name}: \"{c.Path}\" under {root.Name} has nothing with an opacity");
            }
        }

        return new ClipBinding(targets, alphas);
    }
}
