/*
 * Feeds pointer, key and text input to a small UI scene and checks which object reacts and how.
 * Each test builds a UiScene, places graphics at offsets from the canvas centre, turns such
 * offsets into screen points with Screen, and sends them through Tap or Pointer. Raw event order
 * is read from the shared EventProbe list; buttons, the scroll view and the input field are judged
 * by their own state and listeners.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Input;
using Pondside.Engine.Ui;
using static Pondside.Engine.Input.PointerEventKind;

namespace Pondside.Engine.Tests.Ui;

public class EventSystemTests
{
    /// <summary>
    /// Centred on its position, a graphic of this size reaches 100 units to each side, which
    /// decides what the tap points below hit.
    /// </summary>
    static readonly Vector2 Size = new(200, 200);

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty list.
    /// </summary>
    public EventSystemTests() => EventProbe.Calls.Clear();

    static Image Probed(string name, Transform parent, Vector2 at)
    {
        var image = UiScene.Add<Image>(name, parent, at, Size);
        image.SceneObject.AddComponent<EventProbe>();
        return image;
    }

    [Fact]
    public void The_topmost_target_takes_the_tap_and_an_untaken_event_bubbles_to_the_nearest_handler()
    {
        var s = new UiScene();
        Probed("under", s.Canvas.Transform, Vector2.Zero);
        var over = Probed("over", s.Canvas.Transform, new Vector2(50, 0));
        // A plain image on top of "over" with no handler: its events go up to "over".
        UiScene.Add<Image>("label", over.Transform, Vector2.Zero, new Vector2(40, 40));

        // x = 60 lies inside all three images. The label is topmost but has no handler, so its
        // parent "over" gets the events; bubbling follows parents, so "under" gets nothing
        // although it lies beneath.
        s.Tap(s.Screen(60, 0));
        Assert.Equal(new[] { "over:down", "over:up", "over:click" }, EventProbe.Calls);

        EventProbe.Calls.Clear();
        // "over" begins at 50 - 100 = -50, so -90 hits only "under".
        s.Tap(s.Screen(-90, 0));
        Assert.Equal(new[] { "under:down", "under:up", "under:click" }, EventProbe.Calls);
    }

    [Theory]
    [InlineData(1, 2, "second")]
    [InlineData(2, 1, "first")]
    [InlineData(3, 3, "second")]
    public void The_canvas_with_the_higher_sorting_order_wins_and_ties_go_to_the_later_one(int firstOrder, int secondOrder, string winner)
    {
        var s = new UiScene();
        var first = UiScene.NewCanvas("first", s.Canvas.Transform, firstOrder);
        var second = UiScene.NewCanvas("second", s.Canvas.Transform, secondOrder);
        Probed("first", first.Transform, Vector2.Zero);
        Probed("second", second.Transform, Vector2.Zero);

        s.Tap(s.Screen(0, 0));
        Assert.Equal($"{winner}:click", EventProbe.Calls.Last());
        // Down, up and click of the winner make three lines, so the losing canvas got nothing.
        Assert.Equal(3, EventProbe.Calls.Count);
    }

    [Fact]
    public void A_graphic_with_raycasts_off_or_under_a_non_blocking_group_lets_the_pointer_through_to_the_world()
    {
        var s = new UiScene();
        var world = new WorldListener();
        s.Runner.Runtime.Input.AddListener(world);
        var under = Probed("under", s.Canvas.Transform, Vector2.Zero);
        var over = Probed("over", s.Canvas.Transform, Vector2.Zero);

        // "over" is the later sibling and would take the tap; with raycasts off its probe hears
        // nothing and "under" is hit.
        over.RaycastTarget = false;
        s.Tap(s.Screen(0, 0));
        Assert.Equal(new[] { "under:down", "under:up", "under:click" }, EventProbe.Calls);

        EventProbe.Calls.Clear();
        // "over" is still switched off, so with "under" in a non-blocking group no target is left
        // and the world gets the press.
        under.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        s.Tap(s.Screen(0, 0));
        Assert.Empty(EventProbe.Calls);
        Assert.Equal(new[] { Down, Up }, world.Seen);

        // A hit on a target takes the whole press away from the world, handler or not.
        world.Seen.Clear();
        UiScene.Add<Image>("blocker", s.Canvas.Transform, Vector2.Zero, Size);
        s.Tap(s.Screen(0, 0));
        Assert.Empty(world.Seen);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_drags_and_ends_after_pointer_up_without_a_click()
    {
        var s = new UiScene();
        Probed("target", s.Canvas.Transform, Vector2.Zero);
        var start = s.Screen(0, 0);

        s.Pointer(Down, start);
        // Six pixels stay under the drag threshold, so nothing is reported yet.
        s.Pointer(Move, start + new Vector2(0, 6));
        Assert.Equal(new[] { "target:down" }, EventProbe.Calls);
        // This move begins the drag and also sends its first delta, measured from the previous
        // move and not from the press: 16 - 6 = 10.
        s.Pointer(Move, start + new Vector2(0, 16));
        // From (0, 16) to (-4, 40) is a delta of (-4, 24).
        s.Pointer(Move, start + new Vector2(-4, 40));
        // Released outside the target: the drag still ends on it.
        s.Pointer(Up, start + new Vector2(-4, 400));

        Assert.Equal(new[]
        {
            "target:down", "target:begin", "target:drag 0,10", "target:drag -4,24", "target:up", "target:end",
        }, EventProbe.Calls);
    }

    /// <summary>
    /// A slide of 9 still clicks, while the 16 in the test above already drags, so the threshold
    /// lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, "down up click")]
    [InlineData(9f, "down up click")]
    [InlineData(300f, "down begin drag up end")]
    public void A_short_press_clicks_and_a_drag_does_not(float slide, string expected)
    {
        var s = new UiScene();
        Probed("target", s.Canvas.Transform, Vector2.Zero);
        var start = s.Screen(0, 0);
        s.Pointer(Down, start);
        s.Pointer(Move, start + new Vector2(slide, 0));
        s.Pointer(Up, start + new Vector2(slide, 0));

        // Keeps only the event name: "target:drag 300,0" loses the object before the colon and the
        // delta after the space.
        Assert.Equal(expected, string.Join(" ", EventProbe.Calls.Select(c => c.Split(':')[1].Split(' ')[0])));
    }

    [Fact]
    public void A_press_that_slides_off_a_button_does_not_click()
    {
        var s = new UiScene();
        var button = UiScene.Add<Image>("button", s.Canvas.Transform, Vector2.Zero, Size).SceneObject.AddComponent<Button>();
        // Gives the release another graphic to land on, so press and release have different
        // targets.
        UiScene.Add<Image>("neighbour", s.Canvas.Transform, new Vector2(300, 0), Size);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Pointer(Down, s.Screen(0, 0));
        s.Pointer(Move, s.Screen(300, 0));
        s.Pointer(Up, s.Screen(300, 0));
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_and_is_tinted_by_state()
    {
        var s = new UiScene();
        var image = UiScene.Add<Image>("button", s.Canvas.Transform, Vector2.Zero, Size);
        var button = image.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.9f;
        int clicks = 0;
        // Held in a variable because RemoveListener below needs the same delegate; a second lambda
        // with the same body would not match.
        Action count = () => clicks++;
        button.OnClick.AddListener(count);

        s.Pointer(Down, s.Screen(0, 0));
        Assert.Equal(button.PressedColor, image.DrawColor);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);
        s.Pointer(Up, s.Screen(0, 0));
        Assert.Equal(1, clicks);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.Equal(image.Color, image.DrawColor);

        button.Interactable = false;
        s.Tap(s.Screen(0, 0));
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, image.DrawColor);

        button.Interactable = true;
        // The button's own flag is true here, so it is the group alone that blocks the click.
        image.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        s.Tap(s.Screen(0, 0));
        Assert.Equal(1, clicks);

        // Makes the button clickable again, so the unchanged count below can only come from the
        // removed listener.
        image.SceneObject.GetComponent<CanvasGroup>()!.Interactable = true;
        button.OnClick.RemoveListener(count);
        s.Tap(s.Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_added_before_its_image_still_tints_it_pressed_and_disabled()
    {
        var s = new UiScene();
        var pressedFirst = UiScene.Rect("pressed", s.Canvas.Transform, Vector2.Zero, Size).SceneObject;
        // No image exists yet at this point, so the button cannot rely on finding one when it is
        // added.
        var button = pressedFirst.AddComponent<Button>();
        var image = pressedFirst.AddComponent<Image>();
        s.Pointer(Down, s.Screen(0, 0));
        Assert.Equal(button.PressedColor, image.DrawColor);
        s.Pointer(Up, s.Screen(0, 0));
        Assert.Equal(image.Color, image.DrawColor);

        var disabled = UiScene.Rect("disabled", s.Canvas.Transform, new Vector2(300, 0), Size).SceneObject;
        var off = disabled.AddComponent<Button>();
        off.Interactable = false;
        var offImage = disabled.AddComponent<Image>();
        // No pointer event goes to this button; the disabled tint has to appear from a plain step.
        s.Runner.Step();
        Assert.Equal(off.DisabledColor, offImage.DrawColor);
    }

    [Fact]
    public void A_second_press_without_a_release_ends_the_first_with_pointer_up_and_no_click()
    {
        var s = new UiScene();
        var first = UiScene.Add<Image>("first", s.Canvas.Transform, new Vector2(-300, 0), Size).SceneObject.AddComponent<Button>();
        var second = UiScene.Add<Image>("second", s.Canvas.Transform, new Vector2(300, 0), Size).SceneObject.AddComponent<Button>();
        first.PressedScale = second.PressedScale = 0.9f;
        int firstClicks = 0, secondClicks = 0;
        first.OnClick.AddListener(() => firstClicks++);
        second.OnClick.AddListener(() => secondClicks++);

        // The input system drops a second down on its own, so it is handed to the event system directly.
        s.Pointer(Down, s.Screen(-300, 0));
        s.Events.OnPointer(new PointerEvent(Down, s.Screen(300, 0)));
        // The second down has already released the first button and restored its scale, before any
        // up arrives.
        Assert.False(first.IsPressed);
        Assert.Equal(1f, first.Transform.LocalScale.X, 3);
        Assert.True(second.IsPressed);
        // This one release belongs to the second button, hence one click there and none on the
        // first.
        s.Pointer(Up, s.Screen(300, 0));
        Assert.Equal((0, 1), (firstClicks, secondClicks));

        // A drag left behind gets its pointer-up and then its end.
        Probed("dragged", s.Canvas.Transform, new Vector2(0, 400));
        s.Pointer(Down, s.Screen(0, 400));
        // Far enough to begin a drag, so the next down finds one in progress.
        s.Pointer(Move, s.Screen(0, 450));
        s.Events.OnPointer(new PointerEvent(Down, s.Screen(0, 400)));
        Assert.Equal(new[] { "dragged:down", "dragged:begin", "dragged:drag 0,50", "dragged:up", "dragged:end", "dragged:down" }, EventProbe.Calls);
    }

    [Fact]
    public void A_button_inside_a_scroll_view_clicks_on_a_tap_and_scrolls_on_a_drag()
    {
        var s = new UiScene();
        var view = UiScene.Add<Image>("view", s.Canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<RectMask>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiScene.Rect("content", view.Transform, Vector2.Zero, new Vector2(400, 1200));
        // Anchored and pivoted at the view's top edge, the content's AnchoredPosition.Y is the
        // distance scrolled: 0 at the top, 1200 - 400 = 800 at the end.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1200));
        scroll.Content = content;
        var button = UiScene.Add<Image>("button", content, new Vector2(0, -100), new Vector2(300, 100)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Ties the button to the content's top edge with its centre 100 below it. The view's top
        // is at y = 200, so the button sits at y = 100, where the tap goes.
        button.RectTransform().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -100), new Vector2(300, 100));

        var onButton = s.Screen(0, 100);
        s.Tap(onButton);
        Assert.Equal(1, clicks);

        s.Pointer(Down, onButton);
        // Ten moves of 30 carry the content the full 300, so the distance up to the drag threshold
        // is not lost.
        for (int i = 1; i <= 10; i++) s.Pointer(Move, onButton + new Vector2(0, 30 * i));
        Assert.Equal(300f, content.AnchoredPosition.Y, 1);
        s.Pointer(Up, onButton + new Vector2(0, 300));
        // The press began on the button, but the drag went to the scroll view, so no second click
        // is counted.
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 300, "the content glides on after release");

        // Inertia carries it on, then the elastic edge pulls it back inside the content's range (0..800).
        s.Runner.Step(240);
        // The lower bound proves that the content moved on after release; the upper one leaves a
        // little room for rounding at 800.
        Assert.InRange(content.AnchoredPosition.Y, 300.5f, 800.01f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void An_input_field_takes_typed_text_after_a_tap_and_ends_the_edit_on_enter_or_a_tap_elsewhere()
    {
        var s = new UiScene();
        var field = UiScene.Add<Image>("field", s.Canvas.Transform, Vector2.Zero, new Vector2(400, 80)).SceneObject.AddComponent<InputField>();
        field.TextComponent = UiScene.Add<Text>("text", field.Transform, Vector2.Zero, new Vector2(380, 60));
        var input = s.Runner.Runtime.Input;
        var ended = new List<string>();
        var submitted = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.OnSubmit.AddListener(submitted.Add);

        // Typed while no field has the focus, so it is dropped and not kept for later; the value
        // after the tap has no "x".
        input.EnqueueText('x');
        s.Runner.Step();
        Assert.Equal("", field.Value);

        s.Tap(s.Screen(0, 0));
        Assert.True(field.IsFocused);
        foreach (char c in "125") input.EnqueueText(c);
        // "125" becomes "12", and the "0" after it makes "120": keys and characters are handled in
        // the order they were queued.
        input.EnqueueKey(InputKey.Backspace);
        input.EnqueueText('0');
        s.Runner.Step();
        Assert.Equal("120", field.Value);
        // The bar is a caret that only the shown text carries while the field is focused; Value
        // stays without it.
        Assert.Equal("120|", field.TextComponent.Value);

        input.EnqueueKey(InputKey.Enter);
        s.Runner.Step();
        Assert.Equal(new[] { "120" }, submitted);
        Assert.Equal(new[] { "120" }, ended);
        Assert.False(field.IsFocused);
        Assert.Equal("120", field.TextComponent.Value);

        s.Tap(s.Screen(0, 0));
        // The second edit keeps the earlier text and appends to it, giving "1207".
        input.EnqueueText('7');
        s.Runner.Step();
        // The field reaches only 40 units up from the centre, so 600 is well outside it; losing
        // the focus this way also reports the end of the edit.
        s.Tap(s.Screen(0, 600));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "120", "1207" }, ended);
    }
}

static class ComponentExtensions
{
    /// <summary>
    /// The cast throws for a component whose object has a plain Transform, so call it on UI objects
    /// only.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
