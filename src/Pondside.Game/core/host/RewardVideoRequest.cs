using Pondside.Game.Core.Startup;

namespace Pondside.Game.Core.Host;

/// <summary>
/// One rewarded-video request of <see cref="GameEntry.ShowRewardBasedVideo"/>: the caller's callbacks and
/// the callbacks handed to the native bridge, made once per request.
/// </summary>
public sealed class RewardVideoRequest
{
    public RewardVideoRequest(GameEntry owner, Action? compCallBack, int point, Action? failCallBack, Action? showCallBack)
    {
        Owner = owner;
        this.compCallBack = compCallBack;
        this.point = point;
        this.failCallBack = failCallBack;
        this.showCallBack = showCallBack;
        OnComplete = Complete;
        OnFail = Fail;
        OnShow = showCallBack;
        OnCancel = Cancel;
    }

    public GameEntry Owner { get; }
    public readonly Action? compCallBack;
    public readonly int point;
    public readonly Action? failCallBack;
    public readonly Action? showCallBack;

    public Action OnComplete { get; }
    public Action OnFail { get; }
    public Action? OnShow { get; }
    public Action OnCancel { get; }

    // The video is over either way: the next return from the background is a real one.
    void Complete()
    {
        Owner.inRewardVideo = false;
        Owner.VideoMask?.SetActive(false);
        compCallBack?.Invoke();
    }

    // The bridge gave up waiting for the host's video: no reward and no failure message, but the video is over.
    void Cancel() => Owner.inRewardVideo = false;

    void Fail()
    {
        Owner.inRewardVideo = false;
        Owner.VideoMask?.SetActive(false);
        Owner.videoMaskLoadingFailed?.SetActive(true);
        Owner.SceneObject.Runtime.Timers.Register(1f, () =>
        {
            Owner.videoMaskLoadingFailed?.SetActive(false);
            failCallBack?.Invoke();
        });
    }
}
