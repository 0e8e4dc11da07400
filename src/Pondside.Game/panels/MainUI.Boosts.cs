using Pondside.Game.Core;

namespace Pondside.Game.Panels;

/// <summary>
/// The hooks of the boost buttons, their guides, the level-jump button and the game's first open. The
/// screen wires and calls them; until the boost flows exist they change nothing.
/// </summary>
public partial class MainUI
{
    public void OnFishKingClick() { }

    public void OnGoldPackClick() { }

    public void OnGoldFishBoomClick() { }

    public void OnEarningUpClick() { }

    public void OnLevelJumpClick() { }

    public void StartOpenGiftCardUI() { }

    /// <summary>Level-up dollar effects asked for; the effect itself is still to come.</summary>
    [NonSerialized] public int levelUpDollarEffects;

    public void ShowLevelUpDollorEffect() => levelUpDollarEffects++;

    /// <summary>The amounts of the missed-dollar notices asked for; the notice itself is still to come.</summary>
    [NonSerialized] public List<double> missedDollarNotices = new();

    public void ShowNotCollectDollarNotice(double dollar) => missedDollarNotices.Add(dollar);

    public void SlotMachineGuideStart() { }

    public void ShowFarmLevel10Guide() { }

    void ShowEarningUpBig(int remainingSeconds) { }

    void TryStartWhiteFishKingGuide() { }

    void TryStartBlackFishKingGuide() { }

    void OnSuperManStateChanged(Buff buff) { }

    void OnMoneyCaseStateChanged(Buff buff) { }

    void OnRainbowStateChanged(Buff buff) { }

    void OnPriceAdditionStateChanged(Buff buff) { }

    void openGame() { }
}
