namespace Pondside.Game.Core;

/// <summary>
/// The bridge to the host application's native side. Only the calls the game model already makes exist;
/// they do nothing until the bridge is connected to the host.
/// </summary>
public class SDKWrapper : Component
{
    public static SDKWrapper? Instance { get; internal set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reports the dollar balance and its cap (host method "trackLuckBalance").</summary>
    public virtual void TrackLuckBalance(float dollor, int maxDollar) { }
}
