using System.Globalization;
using Pondside.Engine.Ui;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The unlock area of a farm that is still locked: the player level it needs, its unlock button (usable once
/// the level is reached or enough videos were watched) and its video button with the count of videos.
/// </summary>
internal sealed class FarmUnlockArea(
    SceneObject? nextLevelLockUI, SceneObject? levelLockUI, Button? levelLockBtn, Text? needLevelUnlockText, Text? needLevelLockText,
    SceneObject? levelVideoUI, Text? videoCountText)
{
    ShownKey<int> needShown;
    ShownKey<(int, int)> videosShown;

    /// <summary>The needed level and the video offer; <paramref name="reached"/> is the player level, or 0 at the last one.</summary>
    public void RefreshNeeds(FishingField field, int reached)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (needShown.Changed(field.needLevel))
        {
            string need = field.needLevel.ToString(invariant);
            SetText(needLevelUnlockText, need);
            SetText(needLevelLockText, need);
        }

        Show(levelVideoUI, !field.isOpen && reached < field.needLevel && field.IsAdUnlockOffered() && !field.HasWatchedEnoughAds());
        int watched = field.GetAdWatchCount();
        if (videosShown.Changed((watched, field.needAdTimes)))
            SetText(videoCountText, watched.ToString(invariant) + "/" + field.needAdTimes.ToString(invariant));
    }

    public void RefreshLock(FishingField field)
    {
        Show(nextLevelLockUI, !field.isOpen);
        bool unlockable = field.IsUnlockLevelReached() || field.HasWatchedEnoughAds();
        SetInteractable(levelLockBtn, unlockable);
        Show(levelLockUI, !unlockable);
    }

    /// <summary>Opens the farm under the camera, by its watched videos when there are enough; the second farm also ends its guide's boss.</summary>
    public static void OnLevelLockClick(SceneObject? farm2GuideBoss)
    {
        if (Player.Model is not { } model) return;
        var field = model.GetCurrentField();
        if (field.needLevel == 20) Show(farm2GuideBoss, false);
        if (field.HasWatchedEnoughAds()) field.OpenByAd();
        else field.Open(UpgradeItem.NormalOpen);
    }

    public static void OnLevelVideoClick() => GameEntry.Instance?.ShowRewardBasedVideo(OnLevelUnlockVideoDone, RewardVideoPoint.FarmUnlock);

    /// <summary>The video counts for the farm under the camera when it completes, not when it was asked for.</summary>
    static void OnLevelUnlockVideoDone() => Player.Model?.GetCurrentField().RecordAdWatched();
}
