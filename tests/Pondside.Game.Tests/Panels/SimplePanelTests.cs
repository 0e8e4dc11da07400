/*
 * Drives the three notes and the mask in a started GameRig, by pressing their buttons or calling
 * the bridge's video handlers, and then reads the panel stack, the sounds and the error list. One
 * theory covers the notes from a table of name and type, with ButtonOf finding the button that
 * closes each type. The main screen counts as an open panel, so a count of 2 means one panel above
 * it.
 */
using System.Numerics;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Tests.Core;

namespace Pondside.Game.Tests.Panels;

/// <summary>The thank-you, farm level and new farm notes, and the mask panel, over the real templates.</summary>
public class SimplePanelTests
{
    /// <summary>
    /// Counts voices by clip name, so a second close raises the result from 1 to 2.
    /// </summary>
    static int Played(GameRig rig, string clip) => rig.Audio.Voices.Count(v => v.Clip.Name == clip);

    public static TheoryData<string, Type> Notes => new()
    {
        { GameConst.ThankUI, typeof(ThankUI) },
        { GameConst.FarmLevelUpUI, typeof(FarmLevelUpUI) },
        { GameConst.NewFarmUI, typeof(NewFarmUI) },
    };

    /// <summary>
    /// A type without an arm here throws, so a note added to the table needs its button named here
    /// too.
    /// </summary>
    static Button ButtonOf(UI panel) => panel switch
    {
        ThankUI t => t.thankBtn!,
        FarmLevelUpUI f => f.closeBtn!,
        NewFarmUI n => n.closeBtn!,
        _ => throw new ArgumentException(panel.GetType().Name),
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void A_note_opens_full_screen_over_the_main_screen_and_its_button_hides_it_with_the_close_sound(string name, Type type)
    {
        using var rig = new GameRig().Start();
        // This opening passes a parameter and the second one passes none; the note has to work
        // with both.
        rig.Ui.Open(name, new object());
        rig.Runner.Step();
        var panel = rig.Ui.Current!;
        Assert.IsType(type, panel);
        Assert.Equal(name, panel.Name);
        Assert.Equal(UILayer.UI_Full, panel.Layer);
        Assert.Same(rig.Ui.fullLayer!.Transform, panel.Transform.Parent);
        Assert.Equal(2, rig.Ui.Count);

        ButtonOf(panel).OnClick.Invoke();
        Assert.Same(rig.MainUI, rig.Ui.Current);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.Equal(1, Played(rig, GameConst.SoundNames.CloseBtn));

        // Reopened, the same instance comes back from the pool and closes again.
        rig.Ui.Open(name);
        Assert.Same(panel, rig.Ui.Current);
        ButtonOf(panel).OnClick.Invoke();
        Assert.Equal(1, rig.Ui.Count);
        Assert.Equal(2, Played(rig, GameConst.SoundNames.CloseBtn));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_note_button_hides_only_its_own_panel_when_another_lies_above_it()
    {
        using var rig = new GameRig().Start();
        rig.Ui.Open(GameConst.FarmLevelUpUI);
        var note = (FarmLevelUpUI)rig.Ui.Current!;
        rig.Ui.Open(GameConst.ThankUI);
        // The note is not on top, so the press leaves the stack at three: the main screen, this
        // note and the thank-you above it.
        note.closeBtn!.OnClick.Invoke();
        Assert.Equal(3, rig.Ui.Count);
        Assert.IsType<ThankUI>(rig.Ui.Current);
    }

    [Fact]
    public void The_mask_covers_the_screen_on_the_popup_layer_while_a_video_loads_and_goes_when_it_ends()
    {
        using var rig = new GameRig().Start();
        var bridge = rig.Bridge;
        bridge.showRewardVideoLoadingHandler!();
        var mask = Assert.IsType<MaskUI>(rig.Ui.Current);
        Assert.Same(rig.Ui.popupLayer!.Transform, mask.Transform.Parent);
        var blocker = mask.SceneObject.GetComponent<Image>()!;
        Assert.True(blocker.RaycastTarget);
        var rect = (RectTransform)mask.Transform;
        // Anchors from (0,0) to (1,1) tie the mask to the edges of its parent, so it keeps
        // covering it at whatever size.
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));

        // Already on top: opening again changes nothing.
        bridge.showRewardVideoLoadingHandler!();
        Assert.Equal(2, rig.Ui.Count);

        // Under another panel it is not hidden by name.
        rig.Ui.Open(GameConst.ThankUI);
        bridge.hideRewardVideoLoadingHandler!();
        Assert.Equal(3, rig.Ui.Count);
        // With the thank-you gone the mask is on top again, and the same handler can now hide it.
        rig.Ui.HideTop();

        bridge.hideRewardVideoLoadingHandler!();
        Assert.Same(rig.MainUI, rig.Ui.Current);
        Assert.False(mask.SceneObject.ActiveSelf);
        Assert.Empty(rig.Errors);
    }
}
