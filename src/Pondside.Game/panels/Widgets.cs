using Pondside.Engine.Core;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Skeletons;
using Pondside.Engine.Ui;

namespace Pondside.Game.Panels;

/// <summary>
/// Null-safe widget changes for panels whose template may lack a widget: a missing widget is skipped.
/// Panels bring them in with <c>using static</c>.
/// </summary>
public static class Widgets
{
    /// <summary>Activates or deactivates the object; nothing when it already has that state.</summary>
    public static void Show(SceneObject? obj, bool visible)
    {
        if (obj is not null && obj.ActiveSelf != visible) obj.SetActive(visible);
    }

    public static void Show(Component? component, bool visible)
    {
        if (component is not null) Show(component.SceneObject, visible);
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    public static void SetInteractable(Selectable? button, bool value)
    {
        if (button is not null) button.Interactable = value;
    }

    public static void Wire(Button? button, Action action) => button?.OnClick.AddListener(action);

    /// <summary>Plays the named clip when the animation has it.</summary>
    public static void PlayClip(ClipAnimation? animation, string name)
    {
        if (animation?.GetClip(name) is not null) animation.Play(name);
    }

    /// <summary>Plays a named animation on track 0; nothing when the skeleton or the animation is missing.</summary>
    public static TrackEntry? PlaySkeleton(SkeletonAnimation? animation, string name, bool loop)
    {
        if (animation?.SkeletonData?.FindAnimation(name) is null) return null;
        return animation.AnimationState.SetAnimation(0, name, loop);
    }

    public static RectTransform? Rect(Component? component) => component?.Transform as RectTransform;

    public static RectTransform? Rect(SceneObject? obj) => obj?.Transform as RectTransform;
}
