using System.Globalization;

namespace Pondside.Desktop;

/// <summary>
/// Command-line options of the desktop host. The game itself has no command line: these choose what the
/// host reports to it (<c>--dollar</c>, <c>--test-flag TEXT</c>), how often it shows interstitials
/// (<c>--interstitial-interval SECONDS</c>, <c>--no-interstitials</c>), whether the window draws every frame
/// when nobody looks (<c>--always-draw</c>) and drive test runs (<c>--frames N</c>, <c>--screenshot PATH</c>). Anything else is listed in <see cref="Problems"/> and ignored.
/// </summary>
public sealed class HostOptions
{
    public const string Usage = "options: --dollar, --test-flag TEXT, --interstitial-interval SECONDS, --no-interstitials, --always-draw, --frames N, --screenshot PATH";

    public const float DefaultInterstitialInterval = 180;

    /// <summary>The host reports attribution status 1.</summary>
    public bool Dollar { get; private set; }

    /// <summary>The test flag text the host reports; none when not given.</summary>
    public string? TestFlag { get; private set; }

    /// <summary>Shortest time in seconds between two interstitials the host shows; 0 shows every one.</summary>
    public float InterstitialInterval { get; private set; } = DefaultInterstitialInterval;

    /// <summary>The host declines every interstitial.</summary>
    public bool NoInterstitials { get; private set; }

    /// <summary>The window draws every frame, also out of focus and minimised.</summary>
    public bool AlwaysDraw { get; private set; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    /// <summary>Save the last frame drawn as a PNG here before quitting.</summary>
    public string? ScreenshotPath { get; private set; }

    public IReadOnlyList<string> Problems => problems;

    readonly List<string> problems = new();

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--dollar":
                    o.Dollar = true;
                    break;
                case "--test-flag":
                    if (o.TakeValue(args, ref i) is { } flag) o.TestFlag = flag;
                    break;
                case "--no-interstitials":
                    o.NoInterstitials = true;
                    break;
                case "--always-draw":
                    o.AlwaysDraw = true;
                    break;
                case "--interstitial-interval":
                    if (o.TakeValue(args, ref i) is not { } seconds) break;
                    if (float.TryParse(seconds, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s)) o.InterstitialInterval = s;
                    else o.problems.Add($"--interstitial-interval needs a number of seconds of 0 or more, not \"{seconds}\"; ignored");
                    break;
                case "--screenshot":
                    if (o.TakeValue(args, ref i) is { } path) o.ScreenshotPath = path;
                    break;
                case "--frames":
                    if (o.TakeValue(args, ref i) is not { } text) break;
                    if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) o.Frames = n;
                    else o.problems.Add($"--frames needs a whole number above 0, not \"{text}\"; ignored");
                    break;
                default:
                    o.problems.Add($"unknown option \"{arg}\" ignored ({Usage})");
                    break;
            }
        }

        return o;
    }

    string? TakeValue(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // A following option is not taken as the value: "--test-flag --dollar" lacks its text.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            problems.Add($"{option} needs a value; ignored");
            return null;
        }

        return args[++i];
    }
}
