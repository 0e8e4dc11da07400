/*
 * Starts Pondside.dll in a child dotnet process for 60 frames, with a data folder of its own under
 * the temp directory. Run collects the exit code and both output streams; the test checks those
 * first, then the stored preferences, then the screenshot, so a failed start is reported with its
 * output rather than as a missing image. The pixel checks use window coordinates of a 540 x 960
 * image with y growing downwards.
 */
using System.Diagnostics;

namespace Pondside.Desktop.Tests.Window;

/// <summary>Runs the built executable in a real window and looks at the last frame it drew.</summary>
public class TitleScreenTests
{
    public TitleScreenTests() => DisplayHold.Ensure();

    [WindowFact]
    public void The_executable_draws_the_title_screen_and_quits_cleanly()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pondside-tests", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "title.png");
        string data = Path.Combine(dir, "data");
        try
        {
            // The unknown option must only be reported: the run still has to reach its 60 frames
            // and exit with 0.
            var (exitCode, output) = Run(data, "--frames", "60", "--screenshot", shot, "--no-such-option");
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains("unknown option \"--no-such-option\"", output);
            Assert.Contains("closed after 60 frames", output);
            Assert.True(File.Exists(Path.Combine(data, "prefs.db")), "the preferences were not stored in PONDSIDE_DATA_DIR");

            var image = Screenshot.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.CountColors() >= 20, $"only {image.CountColors()} colours: the frame is blank");

            var sky = image.At(10, 10);
            Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"sky at the top is {sky}");
            var water = image.At(270, 900);
            Assert.True(water.G > 110 && water.B > 140 && water.R < 100, $"water near the bottom is {water}");

            // The title: white letters in a dark outline, centred in the upper half.
            var outline = image.Bounds(c => c.R is > 60 and < 120 && c.G is > 30 and < 75 && c.B < 50);
            Assert.NotNull(outline);
            var (x0, y0, x1, y1) = outline.Value;
            Assert.True(x1 - x0 > 300 && y0 > 150 && y1 < 450, $"title outline spans {outline}");
            // The box is inclusive and 270 is half of 540: edges at 100 and 440 give (100 + 440) /
            // 2 = 270, an offset of 0.
            Assert.True(Math.Abs((x0 + x1) / 2 - 270) < 20, $"title is not centred: {outline}");
            // Counting only within the outline's box keeps white elsewhere in the frame from
            // passing for letters.
            int fill = image.Count(c => c.R > 245 && c.G > 245 && c.B > 245, x0, y0, x1, y1);
            Assert.True(fill > 2000, $"only {fill} white pixels inside the title outline");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    static (int ExitCode, string Output) Run(string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pondside.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["PONDSIDE_DATA_DIR"] = dataDir;
        using var process = Process.Start(info)!;
        // Both pipes are drained while the process runs; otherwise a full pipe would block the
        // child and the wait below would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not quit within two minutes");
        }

        // Standard output comes first, then standard error, so callers can search for a message
        // without knowing its stream.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
