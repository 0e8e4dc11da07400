using System.Globalization;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>
/// The rating prompt: one to five stars, then rate. Five stars go to the store's rating page, fewer to the
/// thank-you panel; either way the prompt is stored as answered. Closing answers nothing, and the close
/// button only becomes usable once its picture has faded in, 3 s after each opening.
/// </summary>
public class HighPraiseUI : PopupUI
{
    const float CloseDelay = 2;
    const float CloseFade = 1;

    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Image? closeImage;
    [SerializeField] internal Button? rateBtn;
    [SerializeField] internal List<Button> starBtn = new();
    [SerializeField] internal List<SceneObject> stars = new();
    [SerializeField] internal int scoreNum;

    Tween? closeFade;

    public override string Name => GameConst.HighPraiseUI;

    public override UILayer Layer => UILayer.UI_Popup;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnCloseClicked);
        rateBtn?.OnClick.AddListener(OnRateClicked);
        for (int i = 0; i < starBtn.Count; i++)
        {
            int n = i;
            starBtn[i].OnClick.AddListener(() => SelectStars(n));
        }
    }

    public override void Open(object? args)
    {
        if (closeBtn is not null) closeBtn.Interactable = false;
        closeFade?.Kill();
        if (closeImage is not null)
        {
            closeImage.Color = new Color(1, 1, 1, 0);
            closeFade = closeImage.ColorTo(Color.White, CloseFade).SetDelay(CloseDelay).SetLink(this).OnComplete(EnableCloseButton);
        }
        else EnableCloseButton();

        scoreNum = 0;
        foreach (var star in stars) star.SetActive(false);
        if (rateBtn is not null) rateBtn.Interactable = false;
    }

    void EnableCloseButton()
    {
        if (closeBtn is not null) closeBtn.Interactable = true;
    }

    /// <summary>Lights stars 0 to <paramref name="n"/> (0 is one star) and allows rating.</summary>
    public void SelectStars(int n)
    {
        if (rateBtn is not null) rateBtn.Interactable = true;
        for (int i = 0; i < stars.Count; i++) stars[i].SetActive(i <= n);
        scoreNum = n;
    }

    void OnCloseClicked()
    {
        UIManager.Instance?.Hide(Name);
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
    }

    void OnRateClicked()
    {
        UIManager.Instance?.Hide(Name);
        AudioPlayer.Instance.PlayEffect(GameConst.SoundNames.GetCoin);
        ActionTracker.TrackAction("scorestar" + scoreNum.ToString(CultureInfo.InvariantCulture));
        LocalStorageMgr.Instance.SetPraiseSave();
        if (scoreNum > 3) GameEntry.Instance?.HighPraise();
        else UIManager.Instance?.Open(GameConst.ThankUI);
    }
}
