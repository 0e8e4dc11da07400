using Pondside.Engine.Preferences;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The fish-king guide, played once: from level 2 on, with no other panel open, the fish-king button slides in
/// with a pointing finger and a 15 s fill; a tap starts the boost for free. A plain player gets it 2 s after
/// the first chance; a dollar-mode player at once, and again after the slot-machine guide. Then the
/// slot-machine button is revealed.
/// </summary>
internal sealed class FishKingGuide(Component owner, BoostButtonView fishKing, SceneObject? fingerGuide, SlotMachineButton slotMachine)
{
    public const string FishKingFirstShowKey = "FishKingFirstShow";
    public const float FishKingGuideDelay = 2f;
    public const float FishKingGuideSeconds = 15f;

    public bool InFishGuide_white;
    public bool InFishGuide_black;
    public bool checkBlackFishKingGuide = true;
    public bool ClickedGuideFish;

    /// <summary>Whether the guide has run; until then it brings the fish king in itself.</summary>
    public static bool FishKingShown => Prefs.GetInt(FishKingFirstShowKey, 0) == 1;

    public bool Running => InFishGuide_white || InFishGuide_black;

    /// <summary>Whether the guide, not the buff, drives the fish king's fill.</summary>
    public bool DrivesFill(bool special) => InFishGuide_white || (InFishGuide_black && special);

    /// <summary>Starts the guide when its moment has come (level 2 or more, no other panel open).</summary>
    public void Check(bool special, int level, int panels)
    {
        if (level <= 1 || panels > 1) return;
        if (!special) TryStartWhiteFishKingGuide();
        else if (checkBlackFishKingGuide) TryStartBlackFishKingGuide();
    }

    void TryStartWhiteFishKingGuide()
    {
        if (InFishGuide_white || FishKingShown) return;
        InFishGuide_white = true;
        fishKing.SetFill(1);
        owner.Schedule(FishKingGuideDelay, SlideInFishKingGuide);
    }

    void TryStartBlackFishKingGuide()
    {
        checkBlackFishKingGuide = false;
        if (FishKingShown) return;
        InFishGuide_black = true;
        fishKing.SetFill(1);
        SlideInFishKingGuide();
    }

    /// <summary>The slot-machine guide has ended: a dollar-mode player's fish-king guide may start again.</summary>
    public void AllowBlackGuide() => checkBlackFishKingGuide = true;

    void SlideInFishKingGuide() => BoostButtons.Slide(fishKing.Rect, 0, StartFishKingGuide);

    void StartFishKingGuide()
    {
        Show(fingerGuide, true);
        SetInteractable(fishKing.Btn, true);
        fishKing.PlayClip();
        owner.SceneObject.Runtime.Timers.Register(FishKingGuideSeconds, ShowSlotMachineUnlessGuided);
        owner.Schedule(FishKingGuideSeconds, EndFishKingGuide, UpdateFishKingGuideFill);
    }

    void UpdateFishKingGuideFill(float elapsed) => fishKing.SetFill((FishKingGuideSeconds - elapsed) / FishKingGuideSeconds);

    /// <summary>A tap on the fish king during the guide ends it at once; the caller starts the boost.</summary>
    public void OnTapped()
    {
        ClickedGuideFish = true;
        EndFishKingGuide();
    }

    /// <summary>
    /// The super-man boost has ended: after a guided tap the slot-machine button is revealed now. True while
    /// the guide still runs, which then keeps the button where it is.
    /// </summary>
    public bool OnBoostEnded()
    {
        if (ClickedGuideFish)
        {
            slotMachine.ShowSlotMachineBtn();
            ClickedGuideFish = false;
        }

        return Running;
    }

    /// <summary>Ends the guide for good; runs a second time when the player tapped the fish king during it.</summary>
    void EndFishKingGuide()
    {
        Prefs.SetInt(FishKingFirstShowKey, 1);
        Show(fingerGuide, false);
        SetInteractable(fishKing.Btn, false);
        fishKing.SetFill(0);
        BoostButtons.Slide(fishKing.Rect, BoostButtons.BoostHiddenX, ClearFishGuideFlags);
    }

    void ClearFishGuideFlags() => InFishGuide_white = InFishGuide_black = false;

    void ShowSlotMachineUnlessGuided()
    {
        if (!ClickedGuideFish) slotMachine.ShowSlotMachineBtn();
    }
}
