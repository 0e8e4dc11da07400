using System.Numerics;
using Pondside.Engine.Core;
using Pondside.Engine.Rendering;

namespace Pondside.Desktop.Host;

/// <summary>
/// What the desktop host itself tells the player, drawn without any bundle: the error screen when the game
/// cannot start, and short notices about the save (shown once each, for <see cref="NoticeSeconds"/> of real
/// time, at the top of the screen). Drawn above the game and the host overlay; takes no input.
/// </summary>
public sealed class HostNotices : IRenderPass
{
    public const float NoticeSeconds = 12f;
    public const string StartFailedTitle = "Pondside could not start.";
    public const string StartFailedText = "Please reinstall the game or try again later.";

    static readonly Color Dim = new(0.02f, 0.05f, 0.1f, 0.8f);
    static readonly Color Card = new(0.98f, 0.96f, 0.9f);
    static readonly Color Accent = new(0.85f, 0.3f, 0.2f);
    static readonly Color Ink = new(0.18f, 0.12f, 0.08f);
    static readonly Color NoticeColour = new(0.15f, 0.2f, 0.28f, 0.94f);

    readonly List<(string Text, double Until)> notices = new();
    readonly List<string> shown = new();
    readonly Func<double> now;

    public HostNotices(Func<double> now) => this.now = now;

    public int Order => 1100;

    public Font? Font { get; set; }

    /// <summary>True once the game has been found unable to start; the error screen then stays.</summary>
    public bool StartFailed { get; private set; }

    /// <summary>The notices showing now, oldest first.</summary>
    public IEnumerable<string> Showing => notices.Where(n => n.Until > now()).Select(n => n.Text);

    /// <summary>Every notice shown in this run, in order.</summary>
    public IReadOnlyList<string> Shown => shown;

    /// <summary>Why the game could not start, shown small under the error screen's text; none when unknown.</summary>
    public string? StartFailedReason { get; private set; }

    public void ShowStartFailed(string? reason = null)
    {
        StartFailed = true;
        StartFailedReason = reason is null ? null : Shorten(reason);
    }

    /// <summary>The reason in at most three lines of about 40 characters, cut with an ellipsis.</summary>
    static string Shorten(string reason)
    {
        const int Width = 40, MaxLines = 3;
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in reason.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > Width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (line.Length > 0) line.Append(' ');
            line.Append(word.Length > Width ? word[..(Width - 1)] + "…" : word);
        }

        if (line.Length > 0) lines.Add(line.ToString());
        if (lines.Count > MaxLines) lines = lines.Take(MaxLines - 1).Append(lines[MaxLines - 1] + " …").ToList();
        return string.Join("\n", lines);
    }

    /// <summary>Shows <paramref name="text"/> for a while, unless it is already showing.</summary>
    public void Notify(string text)
    {
        if (Showing.Contains(text)) return;
        notices.Add((text, now() + NoticeSeconds));
        shown.Add(text);
    }

    public void Render(Runtime engine, RenderContext context)
    {
        float w = context.ScreenWidth, h = context.ScreenHeight;
        if (StartFailed)
        {
            Rect(context, 0, 0, w, h, Dim, "error-dim");
            float top = h / 2 - 300;
            Rect(context, 70, top, w - 140, 600, Card, "error-card");
            Rect(context, 70, top, w - 140, 150, Accent, "error-header");
            Label(context, "Sorry!", new Vector2(w / 2, top + 75), 72, Color.White);
            Label(context, StartFailedTitle, new Vector2(w / 2, top + 290), 56, Ink);
            Label(context, StartFailedText.Replace(" or ", "\nor "), new Vector2(w / 2, top + 440), 44, Ink);
            if (StartFailedReason is { } reason) Label(context, reason, new Vector2(w / 2, top + 700), 34, Color.White);
        }

        notices.RemoveAll(n => n.Until <= now());
        // Below the main screen's top bar, so the balances it reports stay in sight.
        float y = 260;
        foreach (var (text, _) in notices)
        {
            string[] lines = text.Split('\n');
            float height = 50 + lines.Length * 60;
            Rect(context, 40, y, w - 80, height, NoticeColour, "notice");
            for (int i = 0; i < lines.Length; i++)
                Label(context, lines[i], new Vector2(w / 2, y + 55 + i * 60), 42, Color.White);
            y += height + 20;
        }
    }

    static void Rect(RenderContext context, float x, float y, float w, float h, Color color, string label) =>
        context.DrawQuad(null, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h),
            new RectF(0, 0, 1, 1), color, label);

    void Label(RenderContext context, string text, Vector2 center, float size, Color color)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var extent = context.Backend.MeasureText(Font, lines[i], size);
            var at = center + new Vector2(0, (i - (lines.Length - 1) / 2f) * size * 1.25f);
            context.Backend.DrawText(Font, lines[i], at - extent / 2, size, color, "notice-text");
        }
    }
}
