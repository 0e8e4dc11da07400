/*
 * Awake wires the close button once, and a click hides the panel by its Name; the layer, the empty
 * opening and the closing sound are inherited.
 */
using Pondside.Engine.Core;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Panels;

/// <summary>A new-farm note with a close button.</summary>
public class NewFarmUI : NoteUI
{
    [SerializeField] internal Button? closeBtn;

    public override string Name => GameConst.NewFarmUI;

    protected override void Awake()
    {
        base.Awake();
        closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    public void OnCloseClick() => UIManager.Instance?.Hide(Name);
}
