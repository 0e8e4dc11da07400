using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>The thank-you note after a low rating; its one button hides it.</summary>
public class ThankUI : NoteUI
{
    [SerializeField] internal Button? thankBtn;

    public override string Name => GameConst.ThankUI;

    protected override void Awake()
    {
        base.Awake();
        thankBtn?.OnClick.AddListener(OnThankClick);
    }

    public void OnThankClick() => UIManager.Instance?.Hide(Name);
}
