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
