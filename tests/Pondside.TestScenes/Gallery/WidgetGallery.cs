/*
 * Builds the whole scene in the constructor: a canvas root with a panel and a scroll view under
 * it, and a separate event system object. Small helpers create each object, set its rectangle and
 * add its image or text, while the widget behaviours are added and wired afterwards. Object names
 * are part of the layout, because the rectangle helper picks anchors by comparing them with
 * "Panel" and "Scroll". The nine-slice frame and the icon are computed pixel by pixel and encoded
 * as PNG, so only the font comes from outside. The main widgets stay reachable through properties.
 */
using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;
using Pondside.Engine.Ui;
using Pondside.TestScenes.Art;

namespace Pondside.TestScenes.Gallery;

/// <summary>
/// A test scene with one of every widget kind on the game's font, built in code: a nine-slice panel,
/// an image at native size, filled images (horizontal, vertical, radial), texts with shadow and outline,
/// a button, a disabled button, a slider, a toggle, an input field and a clipped scroll view.
/// </summary>
public sealed class WidgetGallery
{
    public Canvas Canvas { get; }
    public Font Font { get; }
    public Image Panel { get; }
    public Image Icon { get; }
    public Button Button { get; }
    public Slider Slider { get; }
    public Toggle Toggle { get; }
    public InputField Input { get; }
    public ScrollRect Scroll { get; }

    public WidgetGallery(Font font)
    {
        // Set before any text is made, since Label reads this property.
        Font = font;
        var root = new SceneObject("Gallery", new RectTransform());
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var t = root.Transform;

        var frame = FrameSprite();
        // The name matters: UiRect looks for "Panel" both here and on the parent of each child.
        Panel = Image("Panel", t, Top(0, -60), new Vector2(960, 1000), Color.White);
        Panel.Sprite = frame;
        Panel.Type = ImageType.Sliced;

        var title = Label("Title", Panel.Transform, Top(0, -30), new Vector2(900, 80), "Pondside widgets", 56, TextAnchor.MiddleCenter);
        title.Effect = TextEffect.Outline;
        title.EffectColor = Outline;

        // The one-by-one size is temporary; SetNativeSize replaces it and needs the sprite
        // assigned first.
        Icon = Image("Icon", Panel.Transform, Top(-360, -150), Vector2.One, Color.White);
        Icon.Sprite = IconSprite();
        Icon.SetNativeSize();

        // The x values are centres 180 apart, which leaves 40 between squares 140 wide.
        var fills = new (FillMethod method, FillOrigin origin, float amount, float x)[]
        {
            (FillMethod.Horizontal, FillOrigin.Left, 0.7f, -160),
            (FillMethod.Vertical, FillOrigin.Bottom, 0.4f, 20),
            (FillMethod.Radial360, FillOrigin.Top, 0.62f, 200),
        };
        foreach (var (method, origin, amount, x) in fills)
        {
            var fill = Image($"Fill {method}", Panel.Transform, Top(x, -150), new Vector2(140, 140), Color.FromBytes(0x2E, 0xC4, 0xB6));
            fill.Type = ImageType.Filled;
            fill.FillMethod = method;
            fill.FillOrigin = origin;
            fill.FillAmount = amount;
        }

        // Texts on the white panel are dark; white ones sit on the coloured buttons and rows.
        var shadowed = Label("Shadowed", Panel.Transform, Top(0, -310), new Vector2(880, 60), "Fish caught: 1,234k", 44, TextAnchor.MiddleLeft);
        shadowed.Color = Color.FromBytes(0x1B, 0x4F, 0x72);
        shadowed.Effect = TextEffect.Shadow;
        shadowed.EffectColor = new Color(0, 0, 0, 0.25f);
        Label("Wrapped", Panel.Transform, Top(0, -390), new Vector2(880, 110),
            "A longer line of text wraps inside its rectangle and keeps to the panel's width.", 36, TextAnchor.UpperLeft).Color = Outline;

        var buttonImage = Image("Button", Panel.Transform, Top(-220, -520), new Vector2(380, 120), Color.FromBytes(0xFF, 0x9F, 0x1C));
        buttonImage.Sprite = frame;
        buttonImage.Type = ImageType.Sliced;
        Button = buttonImage.SceneObject.AddComponent<Button>();
        Button.PressedScale = 0.95f;
        // The parent is named "Button", not "Panel", so this caption is centred on it rather than
        // hung from its top edge.
        Label("Caption", buttonImage.Transform, Vector2.Zero, new Vector2(360, 100), "Upgrade", 44, TextAnchor.MiddleCenter);

        // Art and colour match the enabled button; Interactable is what sets this one apart. No
        // property exposes it.
        var disabledImage = Image("Disabled", Panel.Transform, Top(220, -520), new Vector2(380, 120), Color.FromBytes(0xFF, 0x9F, 0x1C));
        disabledImage.Sprite = frame;
        disabledImage.Type = ImageType.Sliced;
        disabledImage.SceneObject.AddComponent<Button>().Interactable = false;
        Label("Caption", disabledImage.Transform, Vector2.Zero, new Vector2(360, 100), "Locked", 44, TextAnchor.MiddleCenter);

        var bar = Image("Slider", Panel.Transform, Top(-160, -690), new Vector2(560, 40), Color.FromBytes(0x33, 0x33, 0x44));
        // Starts with zero size at the centre; Stretch then sets the rectangle before the slider
        // takes it as its fill.
        var fillRect = Image("Fill", bar.Transform, Vector2.Zero, Vector2.Zero, Color.FromBytes(0x8A, 0xC9, 0x26));
        fillRect.RectTransform.Stretch();
        Slider = bar.SceneObject.AddComponent<Slider>();
        Slider.FillRect = fillRect.RectTransform;
        Slider.Value = 0.65f;

        var box = Image("Toggle", Panel.Transform, Top(260, -680), new Vector2(60, 60), Color.White);
        box.Sprite = frame;
        box.Type = ImageType.Sliced;
        var check = Image("Check", box.Transform, Vector2.Zero, new Vector2(40, 40), Color.FromBytes(0x2E, 0xC4, 0xB6));
        Toggle = box.SceneObject.AddComponent<Toggle>();
        Toggle.Graphic = check;
        Toggle.IsOn = true;
        // Centred 130 right of the box and 180 wide, the label starts at 40, which is 10 past the
        // box's right edge at 30.
        Label("Toggle label", box.Transform, new Vector2(130, 0), new Vector2(180, 60), "Music", 40, TextAnchor.MiddleLeft).Color = Outline;

        var field = Image("Input", Panel.Transform, Top(0, -780), new Vector2(880, 80), Color.FromBytes(0xF4, 0xF1, 0xDE));
        Input = field.SceneObject.AddComponent<InputField>();
        // The typed text and the placeholder share one rectangle, so they start at the same place
        // in the field.
        Input.TextComponent = Label("Text", field.Transform, Vector2.Zero, new Vector2(850, 70), "", 40, TextAnchor.MiddleLeft);
        Input.TextComponent.Color = Color.Black;
        var placeholder = Label("Placeholder", field.Transform, Vector2.Zero, new Vector2(850, 70), "Type a number", 40, TextAnchor.MiddleLeft);
        placeholder.Color = Color.Gray;
        Input.Placeholder = placeholder;

        var view = Image("Scroll", t, Bottom(0, 420), new Vector2(960, 600), Color.FromBytes(0x1B, 0x4F, 0x72));
        view.SceneObject.AddComponent<RectMask>();
        Scroll = view.SceneObject.AddComponent<ScrollRect>();
        var content = UiRect("Content", view.Transform, Vector2.Zero, Vector2.Zero);
        // Anchored across the view's top edge with a top pivot, so the content grows downwards.
        // Its height is 12 * 110 = 1320 against a view of 600, leaving 720 to scroll. The 12 must
        // match the row loop below.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 12 * 110));
        Scroll.Content = content;
        for (int i = 0; i < 12; i++)
        {
            var row = Image($"Row {i}", content, Vector2.Zero, Vector2.Zero, i % 2 == 0 ? Color.FromBytes(0x2E, 0x86, 0xAB) : Color.FromBytes(0x24, 0x6A, 0x8A));
            // Replaces the centred rectangle from UiRect. Each row takes a 110 slot with 100 of
            // height: row 0 spans 5 to 105 below the top, row 1 115 to 215, and row 11 ends at
            // 1315 of 1320. The -20 makes it 10 narrower than the content on each side.
            row.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * 110 - 5), new Vector2(-20, 100));
            Label("Row label", row.Transform, Vector2.Zero, new Vector2(880, 90), $"Fish kind {i + 1}", 40, TextAnchor.MiddleLeft);
        }
    }

    /// <summary>Loads the game's font from the repository's content folder.</summary>
    public static Font LoadGameFont()
    {
        // Climbs from the program's folder to the first parent holding the solution file; running
        // past the disk root leaves null and throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pondside.slnx"))) dir = dir.Parent;
        if (dir is null) throw new FileNotFoundException("repository root not found above " + AppContext.BaseDirectory);
        var path = Path.Combine(dir.FullName, "content", "fonts", "Comfortaa-Bold.ttf");
        return new Font("Comfortaa-Bold", File.ReadAllBytes(path));
    }

    /// <summary>The dark warm brown of the frame art's outline, for text on the light panel.</summary>
    public static readonly Color Outline = Color.FromBytes(0x4A, 0x2C, 0x1A);

    /// <summary>
    /// Returns the point unchanged and only marks at the call which edge the offset is from; UiRect
    /// sets the real anchor. Negative y goes down from the top.
    /// </summary>
    static Vector2 Top(float x, float y) => new(x, y);

    /// <summary>
    /// Also unchanged; positive y goes up from the bottom edge.
    /// </summary>
    static Vector2 Bottom(float x, float y) => new(x, y);

    // Children of the panel hang from its top edge, children of the canvas from the screen's top or bottom
    // edge, everything else sits at its parent's centre.
    static RectTransform UiRect(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        var half = new Vector2(0.5f);
        // Decided by name alone, so renaming "Scroll" or "Panel" moves widgets. The scroll view's
        // pivot is its centre: at y 420 and 600 high it spans 120 to 720 above the bottom. In the
        // next branch the pivot is the top edge, so y there places the top of the widget.
        if (name == "Scroll") rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), half, at, size);
        else if (name == "Panel" || parent.SceneObject.Name == "Panel")
            rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), at, size);
        else rect.Set(half, half, half, at, size);
        return rect;
    }

    static Image Image(string name, Transform parent, Vector2 at, Vector2 size, Color color)
    {
        var image = UiRect(name, parent, at, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Not static, because it needs the gallery's font. Text starts white, so callers on light
    /// backgrounds set Color on the result.
    /// </summary>
    Text Label(string name, Transform parent, Vector2 at, Vector2 size, string value, float fontSize, TextAnchor alignment)
    {
        var text = UiRect(name, parent, at, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.Font = Font;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Color.White;
        return text;
    }

    /// <summary>A 48 x 48 rounded frame with a dark outline and 16-pixel corners: the nine-slice art.</summary>
    static Sprite FrameSprite()
    {
        const int n = 48, r = 16;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Distance from the pixel centre to the inner square from 16 to 32, zero while
                // inside that band. For x = 0 and x = 47 dx is 15.5; for x = 20 it is 0.
                float dx = Math.Max(0, Math.Max(r - x - 0.5f, x + 0.5f - (n - r))), dy = Math.Max(0, Math.Max(r - y - 0.5f, y + 0.5f - (n - r)));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * n + x) * 4;
                // Skipped pixels keep the array's zeros and stay transparent: corner pixel (0, 0)
                // has d of about 21.9, above 16.
                if (d > r) continue;
                // Gives a 4-pixel outline: at y = 20, columns 0 to 3 have d from 15.5 down to
                // 12.5, above 12, while column 4 has 11.5 and is white.
                bool edge = d > r - 4 || x < 4 && dy == 0 || x >= n - 4 && dy == 0 || y < 4 && dx == 0 || y >= n - 4 && dx == 0;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = edge ? ((byte)0x4A, (byte)0x2C, (byte)0x1A, (byte)255) : ((byte)255, (byte)255, (byte)255, (byte)255);
            }
        }

        var texture = new Texture("gallery-frame", n, n, PngWriter.Encode(n, n, px));
        // The four borders equal the corner radius, so each rounded corner lies wholly in a corner
        // slice and the 16-pixel middle is what stretches.
        return new Sprite("frame", texture, new RectF(0, 0, n, n), new Vector2(0.5f), 100, new Vector4(r, r, r, r));
    }

    /// <summary>A 96 x 64 fish-coloured oval, to show at native size.</summary>
    static Sprite IconSprite()
    {
        const int w = 96, h = 64;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Maps pixel centres to the range -1 to 1 on both axes, so the unit circle test
                // below draws an oval filling the texture.
                float nx = (x + 0.5f - w / 2f) / (w / 2f), ny = (y + 0.5f - h / 2f) / (h / 2f);
                if (nx * nx + ny * ny > 1) continue;
                // Green rises with the row from 0x70 to 0x70 + 63 = 0xAF, which fits in a byte; a
                // height above 144 would wrap round.
                int i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)0xFF, (byte)(0x70 + y), (byte)0x2A, (byte)255);
            }
        }

        var texture = new Texture("gallery-icon", w, h, PngWriter.Encode(w, h, px));
        return new Sprite("icon", texture, new RectF(0, 0, w, h), new Vector2(0.5f));
    }
}
