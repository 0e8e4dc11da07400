using Pondside.Engine.Motion;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The slot-machine button of the dollar mode: revealed once (from then on anglers catch tickets), wobbling
/// with a red dot while the tickets pay for a spin, opening the slot machine once until it closes, and its
/// guide, played once.
/// </summary>
internal sealed class SlotMachineButton(Component owner, Button? slotMachineBtn, Transform? redImage, ClipAnimation? slotMachine, ClipAnimation? slotMachineGuide)
{
    public const string SlotMachineClip = "SlotMachineAnim";
    public const string SlotMachineGuideKey = "SlotMachineGuide";
    public const float SlotMachineGuideSeconds = 10f;

    public Button? Btn => slotMachineBtn;

    /// <summary>The slot machine was opened from the main screen; the slot machine clears it when it closes.</summary>
    public bool slotMachinIsOpen;
    public bool needWaitLevelUpUI;
    public bool InSlotMachineGuide;

    public void Refresh(bool ticketsEnough)
    {
        Show(redImage, ticketsEnough);
        SetSlotMachineAttention(ticketsEnough);
    }

    /// <summary>Loops the wobble while tickets suffice; a stop lets the running cycle end.</summary>
    void SetSlotMachineAttention(bool show)
    {
        if (!Player.IsSpecial || slotMachine?[SlotMachineClip] is not { } state) return;
        if (show && !slotMachine.IsPlaying)
        {
            state.WrapMode = ClipWrapMode.Loop;
            slotMachine.Play(SlotMachineClip);
        }
        else if (!show && slotMachine.IsPlaying)
        {
            state.NormalizedTime -= MathF.Floor(state.NormalizedTime);
            state.WrapMode = ClipWrapMode.Once;
        }
    }

    /// <summary>
    /// Opens the slot machine for a dollar-mode player, once until it closes. While the level-up panel is
    /// open the call is remembered, and the next call opens it 2 s later.
    /// </summary>
    public void OpenSlotMachineAnim()
    {
        if (!Player.IsSpecial || slotMachinIsOpen) return;
        var ui = UIManager.Instance;
        if (ui?.IsUIActive(GameConst.UserLevelUpUI) ?? false)
        {
            needWaitLevelUpUI = true;
            return;
        }

        slotMachinIsOpen = true;
        if (!needWaitLevelUpUI)
        {
            ui?.Open(GameConst.SlotMachineUI);
            return;
        }

        needWaitLevelUpUI = false;
        owner.Schedule(2f, () => UIManager.Instance?.Open(GameConst.SlotMachineUI));
    }

    /// <summary>Slides the button in for a dollar-mode player; from then on anglers catch tickets.</summary>
    public void ShowSlotMachineBtn()
    {
        if (!Player.IsSpecial || slotMachineBtn is not { } button || button.SceneObject.ActiveSelf) return;
        Show(button, true);
        if (button.Transform is not RectTransform rect)
        {
            OnSlotMachineButtonShown();
            return;
        }

        var e = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(e.X - 250, e.Y);
        rect.AnchorPosTo(e, 1f).SetLink(rect).OnComplete(OnSlotMachineButtonShown);
    }

    static void OnSlotMachineButtonShown()
    {
        PrefsCache.Set(FishingField.CanGetTicketKey, 1);
        Player.Model?.dollarSystem.RestartTicketTimer();
    }

    /// <summary>A pulse of the button as a flying ticket arrives.</summary>
    public void Pulse()
    {
        if (slotMachineBtn is not { } button) return;
        var pulse = new Sequence();
        pulse.Append(button.Transform.ScaleTo(1.2f, 0.1f).SetEase(Ease.OutSine));
        pulse.Append(button.Transform.ScaleTo(1f, 0.15f).SetEase(Ease.OutSine));
        pulse.SetLink(button);
    }

    /// <summary>Plays the guide for 10 s unless it has been played; <paramref name="ended"/> runs when it ends.</summary>
    public void SlotMachineGuideStart(Action ended)
    {
        if (Prefs.GetInt(SlotMachineGuideKey, 0) == 1) return;
        InSlotMachineGuide = true;
        Show(slotMachineGuide, true);
        slotMachineGuide?.Play();
        owner.Schedule(SlotMachineGuideSeconds, ended);
    }

    /// <summary>Ends a running guide for good; false when none ran.</summary>
    public bool SlotMachineGuideEnd()
    {
        if (!InSlotMachineGuide || Prefs.GetInt(SlotMachineGuideKey, 0) == 1) return false;
        Prefs.SetInt(SlotMachineGuideKey, 1);
        InSlotMachineGuide = false;
        slotMachineGuide?.Stop();
        Show(slotMachineGuide, false);
        return true;
    }
}
