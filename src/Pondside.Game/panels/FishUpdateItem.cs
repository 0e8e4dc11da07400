using Pondside.Engine.Assets;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;

namespace Pondside.Game.Panels;

/// <summary>
/// One fish kind's row in <see cref="FishLevelUpUI"/>: its drawing, name and catch value, and the plate that
/// fits its state (locked by player level, offered by video, unlockable, levelling, full). The row reads
/// the model every frame, so a purchase made anywhere shows at once.
/// </summary>
public class FishUpdateItem : Component
{
    public const int MaxLevel = 4;
    public static readonly Color OpenColor = Color.FromBytes(0xF6, 0xC6, 0x64);
    public static readonly Color ClosedColor = Color.FromBytes(0x95, 0x95, 0x95);
    public const string FishUiBundle = "tex-ui";
    public const string FishUiAtlas = "fish-ui";
    /// <summary>Where the fish drawings live while the bundle "tex-ui" has no "fish-ui" atlas.</summary>
    public const string FishArtBundle = "tex-seat";
    public const string FishArtAtlas = "FishAtlas";
    /// <summary>The tint that greys a colour drawing when no greyed drawing exists.</summary>
    static readonly Color GreyTint = new(0.35f, 0.35f, 0.35f, 1f);

    public Image? fishIcon;
    public Text? fishName;
    public Text? fishEarn;
    public ClipAnimation? FishUpItemAnim;
    [NonSerialized] public double ShowFishEarn;
    public Button? UpgradeBtn;
    public Text? PriceTxt;
    public Button? UnlockBtn;
    public Text? UnlockPriceTxt;
    public Button? FullLevelBtn;
    public Button? LockBtn;
    public Text? LockTxt;
    public Image? Image;
    public Button? VideoLockBtn;
    public Text? VideoLevelTxt;
    public Text? VideoLockCount;
    public SceneObject? LevelTxt;
    [NonSerialized] public bool isOpen;
    [NonSerialized] public FishTypeItem? fishSet;
    [NonSerialized] public FishLevelItem? currentFish;
    string? shownIcon;
    bool shownOpen;

    protected override void Awake()
    {
        UpgradeBtn?.OnClick.AddListener(OnUpgradeBtn);
        UnlockBtn?.OnClick.AddListener(OnUnlockClicked);
        VideoLockBtn?.OnClick.AddListener(OnVideoUnlockClicked);
    }

    protected override void Update()
    {
        if (fishSet is not null) RefreshView();
    }

    static FishLevelItem? Shown(FishTypeItem kind) => kind.levels.GetCurrent() ?? kind.levels.GetNext();

    public void SetFishType(FishTypeItem kind)
    {
        fishSet = kind;
        currentFish = Shown(kind);
        ShowFishEarn = currentFish?.price ?? 0;
        SetText(fishEarn, EarnText(ShowFishEarn));
        RefreshView();
    }

    static string EarnText(double value) => NumberFormatter.FormatBig(value, 2) + "/piece";

    public void RefreshView()
    {
        if (fishSet is not { } kind || GameModel.Instance is not { } model) return;
        var user = model.userData;
        int level = user.GetUserLevel();
        int need = kind.needLevel;
        bool open = kind.isOpen;
        var next = kind.levels.GetNext();
        double money = user.GetMoney();

        currentFish = Shown(kind);
        if (currentFish is null) return;
        ShowIcon(currentFish.icon, open);
        if (Image is not null) Image.Color = open ? OpenColor : ClosedColor;
        SetText(fishName, currentFish.icon.Replace('-', ' '));
        ShowEarn(currentFish.price);
        SetText(LevelTxt?.GetComponentInChildren<Text>(true), currentFish.Level + "/" + MaxLevel);

        bool belowLevel = level < need;
        Show(LockBtn, belowLevel);
        if (belowLevel && kind.IsAdUnlockOffered())
        {
            Show(VideoLockBtn, true);
            Show(LockBtn, false);
            SetText(VideoLockCount, kind.GetAdWatchCount() + "/" + kind.needAdTimes);
        }
        else
        {
            Show(VideoLockBtn, false);
        }

        SetText(LockTxt, " Lv" + need);
        SetText(VideoLevelTxt, " Lv" + need);
        Show(FullLevelBtn, next is null);
        Show(UnlockBtn, !open);
        if (next is not null)
        {
            SetText(PriceTxt, NumberFormatter.FormatBig(next.cost, 2));
            SetInteractable(UpgradeBtn, next.cost <= money);
            SetInteractable(UnlockBtn, level >= need && kind.cost <= money);
        }

        if (!open) SetText(UnlockPriceTxt, NumberFormatter.FormatBig(kind.cost, 2));
        if (kind.HasWatchedEnoughAds() && need > 2)
        {
            Show(LockBtn, false);
            Show(VideoLockBtn, false);
        }

        Show(LevelTxt, !(Active(UnlockBtn) || Active(FullLevelBtn) || Active(LockBtn) || Active(VideoLockBtn)));
        isOpen = open || level >= need;
    }

    static bool Active(Component? c) => c is not null && c.SceneObject.ActiveSelf;

    /// <summary>
    /// The open drawing, or the greyed one (the icon with "1" appended) for a closed kind. Without the
    /// "fish-ui" atlas the farm's fish drawing of the kind stands in, tinted grey when closed. The atlases
    /// are looked up only when the icon or the open state changes, not every frame.
    /// </summary>
    void ShowIcon(string icon, bool open)
    {
        if (fishIcon is null || shownIcon == icon && shownOpen == open) return;
        shownIcon = icon;
        shownOpen = open;
        var sprite = Lookup(FishUiBundle, FishUiAtlas, open ? icon : icon + "1");
        var tint = Color.White;
        if (sprite is null)
        {
            sprite = Lookup(FishArtBundle, FishArtAtlas, KindDrawing(icon));
            if (!open) tint = GreyTint;
        }

        if (sprite is null) return;
        fishIcon.Sprite = sprite;
        fishIcon.Color = tint;
        fishIcon.SetNativeSize();
    }

    /// <summary>"fish-1-2-3" (farm 1, kind 2, level 3) draws as the kind's "fish-1-2".</summary>
    public static string KindDrawing(string icon)
    {
        int last = icon.LastIndexOf('-');
        return icon.Count(c => c == '-') >= 3 && last > 0 ? icon[..last] : icon;
    }

    static Sprite? Lookup(string bundle, string atlas, string name)
    {
        SpriteAtlas? sprites;
        try { sprites = ResourceManager.Instance?.GetAsset<SpriteAtlas>(bundle, atlas); }
        catch (InvalidOperationException) { return null; }
        return sprites?.GetSprite(name);
    }

    /// <summary>A higher value eases in by a tenth of the gap per call; a lower one shows at once.</summary>
    public void ShowEarn(double value)
    {
        if (value > ShowFishEarn) ShowFishEarn += (value - ShowFishEarn) * 0.1;
        else ShowFishEarn = value;
        SetText(fishEarn, EarnText(ShowFishEarn));
    }

    public void OnUpgradeBtn()
    {
        fishSet?.levels.BuyNext();
        FishUpItemAnim?.Play();
        if (UpgradeBtn is not null) GameMgr.ShowUiStarEffect(UpgradeBtn.Transform);
    }

    /// <summary>The unlock event goes out whether or not the purchase went through.</summary>
    public void OnUnlockClicked()
    {
        fishSet?.TryOpenWithMoney();
        if (UnlockBtn is not null) GameMgr.ShowUiStarEffect(UnlockBtn.Transform);
        EventCenter.Instance.TriggerEvent(new ClickUnLockEvent(this));
    }

    public void OnVideoUnlockClicked() =>
        GameEntry.Instance?.ShowRewardBasedVideo(OnUnlockVideoRewarded, RewardVideoPoint.FishKind);

    public void OnUnlockVideoRewarded()
    {
        if (fishSet is null) return;
        fishSet.RecordAdWatched();
        if (!fishSet.HasWatchedEnoughAds()) return;
        fishSet.OpenByAd();
        EventCenter.Instance.TriggerEvent(new ClickUnLockEvent(this));
    }
}
