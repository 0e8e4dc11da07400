using Pondside.Engine.Motion.Clips;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Host;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>The buttons that open another panel or the host's luck draw, and the level-five hint at the gift-card button.</summary>
internal sealed class HeaderButtons(SceneObject? giftCardGuideGo, ClipAnimation? giftCardAnim)
{
    public void HideGiftCardHint() => Show(giftCardGuideGo, false);

    /// <summary>The level-five hint at the gift-card button.</summary>
    public void StartOpenGiftCardUI()
    {
        Show(giftCardGuideGo, true);
        giftCardAnim?.Play();
    }

    public static void OnLuckDrawClick()
    {
        if (Player.Model is not { } model) return;
        SDKWrapper.Instance?.ShowLuckDraw(model.userData.expLevels.GetCurrent()!.Level);
    }

    public static void OpenSettingUI() => UIManager.Instance?.Open(GameConst.SettingUI);

    public void OpenExchangeCardUI()
    {
        HideGiftCardHint();
        UIManager.Instance?.Open(GameConst.ExchangeCardUI);
    }

    public void OpenExchangeFromGiftCard() => OpenExchangeCardUI();
}
