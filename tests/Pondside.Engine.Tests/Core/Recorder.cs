/*
 * Gives tests a shared log of hook calls stamped with the frame number. The list is static, so a
 * test has to clear or replace it before it builds its objects.
 */
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Core;

/// <summary>A component that writes "frame:object.Hook" for each of its hooks into <see cref="Calls"/>.</summary>
class Recorder : Component
{
    public static List<string> Calls = new();

    /// <summary>
    /// Stamps frame 0 when no engine is current.
    /// </summary>
    protected void Note(string hook) =>
        Calls.Add($"{(Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0)}:{Name}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
