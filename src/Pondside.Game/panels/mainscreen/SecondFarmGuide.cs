using Pondside.Engine.Motion.Clips;
using Pondside.Engine.Ui;
using Pondside.Game.Framework;
using Pondside.Game.World;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;

namespace Pondside.Game.Panels.MainScreen;

/// <summary>
/// The second-farm guide: a jump button turns the camera to the second farm, whose button shows the boss
/// there and then the level-10 guide with its text; the guide's button turns the camera back.
/// </summary>
internal sealed class SecondFarmGuide(
    Component owner, SceneObject? level10Panel, Button? levelJumpButton, ClipAnimation? levelJumpButtonGuide, Button? farm2Button,
    ClipAnimation? farm2ButtonGuide, SceneObject? level10GuideGo, SceneObject? level10BossGo, SceneObject? level10TextGo, Button? level10ButtonGo)
{
    [ContentName(ContentKind.Tag, "prefab")] public const string Farm2GuideTag = "farm2GuideGO";
    /// <summary>Animator trigger of the guide's boss and text.</summary>
    public const string GuideStartTrigger = "Start";
    /// <summary>The second farm's x in the row of farms.</summary>
    public const float SecondFarmX = 23.4f;

    /// <summary>The boss by the second farm: a scene object found by its tag when the panel is made.</summary>
    public SceneObject? Farm2GuideBossGO { get; private set; }

    /// <summary>Finds and hides the boss, and hides the guide's buttons and panel.</summary>
    public void Prepare()
    {
        Farm2GuideBossGO = SceneObject.FindWithTag(Farm2GuideTag);
        Farm2GuideBossGO?.SetActive(false);
    }

    public void HideButtons()
    {
        Show(levelJumpButton, false);
        Show(level10Panel, false);
        Show(farm2Button, false);
    }

    public void ShowFarmLevel10Guide()
    {
        Show(level10Panel, true);
        Show(levelJumpButton, true);
        levelJumpButtonGuide?.Play();
    }

    public void OnLevelJumpClick()
    {
        Show(levelJumpButton, false);
        CameraController.Instance.SetTargetPosition(SecondFarmX);
        owner.Schedule(0.5f, ShowFarm2Button);
    }

    void ShowFarm2Button()
    {
        Show(farm2Button, true);
        farm2ButtonGuide?.Play();
        farm2Button?.OnClick.AddListener(OnFarm2ButtonClick);
    }

    void OnFarm2ButtonClick()
    {
        Show(level10Panel, false);
        Show(farm2Button, false);
        Show(Farm2GuideBossGO, true);
        owner.Schedule(1.5f, ShowFarmGuideLevel10);
    }

    void ShowFarmGuideLevel10()
    {
        Show(level10GuideGo, true);
        level10BossGo?.GetComponent<Animator>()?.SetTrigger(GuideStartTrigger);
        owner.Schedule(0.58f, StartLevel10Text);
    }

    void StartLevel10Text()
    {
        level10TextGo?.GetComponent<Animator>()?.SetTrigger(GuideStartTrigger);
        owner.Schedule(0.8f, ArmLevel10Button);
    }

    void ArmLevel10Button()
    {
        SetInteractable(level10ButtonGo, true);
        level10ButtonGo?.OnClick.AddListener(OnLevel10ButtonClick);
    }

    void OnLevel10ButtonClick()
    {
        CameraController.Instance.SetTargetPosition(0);
        Show(level10GuideGo, false);
        level10ButtonGo?.OnClick.RemoveAllListeners();
    }
}
