/*
 * Presents one fish kind as a list row and carries out its three purchases: level up, unlock for
 * money and unlock by watched videos. The list binds a kind through SetFishType, after which
 * Update redraws the row from the model each frame. The click handlers therefore change only the
 * model and play effects, without touching the plates themselves. The row also publishes isOpen,
 * which the list reads right after binding to choose its scroll position, so binding has to
 * refresh at once.
 */
using Pondside.Engine.Assets;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Rendering;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels;

/// <summary>
/// One fish kind's row in <see cref="FishLevelUpUI"/>: its drawing, name and catch value, and the plate that
/// fits its state (locked by player level, offered by video, unlockable, levelling, full). The row reads
/// the model every frame, so a purchase made anywhere shows at once.
/// </summary>
public class FishUpdateItem : Component
{
    /// <summary>
    /// Only the denominator of the level text. The full plate depends on GetNext returning null, so
    /// changing this number does not change how many levels can be bought.
    /// </summary>
    const int MaxLevel = 4;
    internal static readonly Color OpenColor = Color.FromBytes(0xF6, 0xC6, 0x64);
    internal static readonly Color ClosedColor = Color.FromBytes(0x95, 0x95, 0x95);
    public const string FishUiBundle = "tex-ui";
    [ContentName(ContentKind.Atlas, FishUiBundle)] public const string FishUiAtlas = "fish-ui";

    [SerializeField] internal Image? fishIcon;
    [SerializeField] internal Text? fishName;
    [SerializeField] internal Text? fishEarn;
    [Plays] [SerializeField] ClipAnimation? FishUpItemAnim = null;
    /// <summary>
    /// The value on screen, which trails the model's price while a rise is easing in.
    /// </summary>
    [NonSerialized] internal double ShowFishEarn;
    [SerializeField] internal Button? UpgradeBtn;
    [SerializeField] internal Text? PriceTxt;
    [SerializeField] internal Button? UnlockBtn;
    [SerializeField] internal Text? UnlockPriceTxt;
    [SerializeField] internal Button? FullLevelBtn;
    [SerializeField] internal Button? LockBtn;
    [SerializeField] internal Text? LockTxt;
    [SerializeField] internal Image? Image;
    [SerializeField] internal Button? VideoLockBtn;
    [SerializeField] internal Text? VideoLevelTxt;
    [SerializeField] internal Text? VideoLockCount;
    [SerializeField] internal SceneObject? LevelTxt;
    [NonSerialized] public bool isOpen;
    [NonSerialized] internal FishTypeItem? fishSet;
    [NonSerialized] FishLevelItem? currentFish;
    /// <summary>
    /// The icon and open state last asked for, whether or not their sprite was found.
    /// </summary>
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

    /// <summary>
    /// A kind without a current level shows its next one, so an unbought kind can still display a
    /// drawing and a value. Null when it has neither.
    /// </summary>
    static FishLevelItem? Shown(FishTypeItem kind) => kind.levels.GetCurrent() ?? kind.levels.GetNext();

    /// <summary>
    /// The shown value is set straight to the new kind's price before refreshing; otherwise a
    /// reused row would ease up from the previous kind's value.
    /// </summary>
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

        // The video plate replaces the lock plate: below the needed level just one of the two
        // shows, and at or above it neither does.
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
        // At the last level the price and the interactable states stay as last set. Unlocking
        // needs both the player level and the kind's own cost, while upgrading checks only the
        // next level's cost.
        if (next is not null)
        {
            SetText(PriceTxt, NumberFormatter.FormatBig(next.cost, 2));
            SetInteractable(UpgradeBtn, next.cost <= money);
            SetInteractable(UnlockBtn, level >= need && kind.cost <= money);
        }

        if (!open) SetText(UnlockPriceTxt, NumberFormatter.FormatBig(kind.cost, 2));
        // Has to follow the plate choice above, because it overrides it: enough watched videos
        // clear both plates even below the needed level. Kinds needing level 2 or less are left
        // out and keep the plate chosen above.
        if (kind.HasWatchedEnoughAds() && need > 2)
        {
            Show(LockBtn, false);
            Show(VideoLockBtn, false);
        }

        // The level text shows only when none of these four plates is active. It reads the active
        // flags set above, so it must come after them.
        Show(LevelTxt, !(Active(UnlockBtn) || Active(FullLevelBtn) || Active(LockBtn) || Active(VideoLockBtn)));
        // Wider than the kind's own flag: at player level 5, a kind needing level 5 counts as open
        // here even before it is bought.
        isOpen = open || level >= need;
    }

    static bool Active(Component? c) => c is not null && c.SceneObject.ActiveSelf;

    /// <summary>
    /// The open drawing, or the greyed one (the icon with "1" appended) for a closed kind, from the "fish-ui"
    /// atlas. The atlas is looked up only when the icon or the open state changes, not every frame; a missing
    /// drawing is logged and the row keeps the one it shows.
    /// </summary>
    void ShowIcon(string icon, bool open)
    {
        if (fishIcon is null || shownIcon == icon && shownOpen == open) return;
        // Remembered before the lookup, so a missing atlas or sprite is logged once per change and
        // not again every frame.
        shownIcon = icon;
        shownOpen = open;
        string name = open ? icon : icon + "1";
        SpriteAtlas? atlas = null;
        // A failed load leaves the atlas null, which also skips the missing-sprite warning below,
        // so one failure gives one message.
        try { atlas = ResourceManager.Instance?.GetAsset<SpriteAtlas>(FishUiBundle, FishUiAtlas); }
        catch (InvalidOperationException e) { Log.Warning(e.Message); }
        var sprite = atlas?.GetSprite(name);
        if (sprite is null)
        {
            if (atlas is not null) Log.Warning($"{FishUiAtlas} has no sprite {name}");
            return;
        }

        fishIcon.Sprite = sprite;
        fishIcon.SetNativeSize();
    }

    /// <summary>A higher value eases in by a tenth of the gap per call; a lower one shows at once.</summary>
    public void ShowEarn(double value)
    {
        // From 100 towards 200 the calls show 110, 119, then 127.1. The step is per call and not
        // per second, so the pace follows the frame rate.
        if (value > ShowFishEarn) ShowFishEarn += (value - ShowFishEarn) * 0.1;
        else ShowFishEarn = value;
        SetText(fishEarn, EarnText(ShowFishEarn));
    }

    /// <summary>
    /// The animation and the star play whether or not the level was bought.
    /// </summary>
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
        // Recorded before the check so that the video just watched counts. Until the count
        // suffices the kind stays closed and no event goes out; the next refresh shows the new
        // count.
        fishSet.RecordAdWatched();
        if (!fishSet.HasWatchedEnoughAds()) return;
        fishSet.OpenByAd();
        EventCenter.Instance.TriggerEvent(new ClickUnLockEvent(this));
    }
}
