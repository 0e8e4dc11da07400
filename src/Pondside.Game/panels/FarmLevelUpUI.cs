using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>The note that a farm has reached a new level, opened and hidden as "FarmLevelUI".</summary>
public class FarmLevelUpUI : NoteUI
{
    [SerializeField] internal Button? closeBtn;

    public override string Name => GameConst.FarmLevelUpUI;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(() => UIManager.Instance?.Hide(GameConst.FarmLevelUpUI));
    }
}
