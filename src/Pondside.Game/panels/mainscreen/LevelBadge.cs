using System.Globalization;
using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Motion.Particles;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The player level of the top bar: the level text and experience bar, the level-up button that replaces
/// them while a level-up is due with the reward it opens, and the dollar burst a level-up plays.
/// </summary>
internal sealed class LevelBadge(SceneObject? levelInfo, Text? levelTxt, Slider? expSlider, Button? upBtn, SceneObject? upBtnEffect, Animator? levelUpDollar)
{
    /// <summary>Animator trigger of the level-up dollar burst.</summary>
    public const string LevelUpDollarTrigger = "get";

    [ContentName(ContentKind.SceneObject, "scenes/Start")] public const string LevelUpDollarEffectName = "dollerEffectLevelUp";

    public SceneObject? LevelUpDollarEffect { get; private set; }

    /// <summary>Level-up dollar bursts played since the panel was made.</summary>
    public int levelUpDollarEffects;

    ShownKey<int> levelShown;

    public void Refresh(UserData user)
    {
        var levels = user.expLevels;
        var current = levels.GetCurrent()!;
        var nextLevel = levels.GetNext();
        if (expSlider is not null)
            expSlider.Value = nextLevel is null ? 1 : (float)((user.GetExp() - current.cost) / (nextLevel.cost - current.cost));

        bool canLevelUp = user.CanLevelUp();
        Show(levelInfo, !canLevelUp);
        if (!canLevelUp && levelShown.Changed(nextLevel is null ? -1 : current.Level))
            SetText(levelTxt, nextLevel is null ? " Max" : current.Level.ToString(CultureInfo.InvariantCulture));
        Show(upBtn, canLevelUp);
        SetInteractable(upBtn, canLevelUp);
    }

    /// <summary>The button's glow hides while the slot machine is open.</summary>
    public void RefreshEffect(UIManager? ui) => Show(upBtnEffect, !(ui?.IsUIActive(GameConst.SlotMachineUI) ?? false));

    /// <summary>Raises the player level and opens the level-up panel with its coins, dollars and tickets.</summary>
    public void OnLevelUpClick()
    {
        if (Player.Model is not { } model) return;
        var user = model.userData;
        user.LevelUp();
        double money = user.GetLevelUpAward();
        var item = user.expLevels.GetCurrent()!;
        UIManager.Instance?.Open(GameConst.UserLevelUpUI, LevelUpReward(model, money, item.ticket, item.Level));
    }

    /// <summary>
    /// A dollar-mode player gets tickets at the odd levels up to 15 and the dollar award at the others, with
    /// the tickets again whenever the award is nothing; a plain player gets coins only.
    /// </summary>
    public static RewardTriple LevelUpReward(GameModel model, double money, int ticket, int level)
    {
        if (!model.IsSpecialUser()) return new RewardTriple(money, 0, 0);
        if (level <= 15 && level % 2 == 1) return new RewardTriple(money, 0, ticket);
        double dollar = model.dollarSystem.GetDollarAward();
        return new RewardTriple(money, dollar, dollar == 0 ? ticket : 0);
    }

    /// <summary>The dollar burst at the level display: the level badge's "get" trigger and the tips layer's particles.</summary>
    public void ShowLevelUpDollorEffect()
    {
        levelUpDollarEffects++;
        levelUpDollar?.SetTrigger(LevelUpDollarTrigger);
        LevelUpDollarEffect = UIManager.Instance?.tipsLayer?.Transform.Find(LevelUpDollarEffectName)?.SceneObject;
        LevelUpDollarEffect?.GetComponent<ParticleSystem>()?.Play();
    }
}
