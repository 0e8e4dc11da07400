namespace Pondside.Game.Core;

/// <summary>The start-up component. So far it carries only the scene's test flag that the economy reads.</summary>
public class GameEntry : Component
{
    public static GameEntry? Instance { get; internal set; }

    /// <summary>A test build: the dollar system writes extra log lines.</summary>
    public bool isTest;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
