/*
 * Launches Pondside.dll through dotnet for 20 frames and judges the run by its exit code, its
 * printed lines, the preference file and the pixels of the saved screenshot. The test hands its
 * options to Run, which blocks until the child has ended, so the picture is read only once it is
 * complete. Screenshot and data share one new temporary folder, which is deleted even when an
 * assertion fails.
 */
using System.Diagnostics;

namespace Pondside.Desktop.Tests.Window;

/// <summary>Runs the built executable, with its bundles, in a real window and looks at the last frame it drew.</summary>
public class ExecutableTests
{
    public ExecutableTests() => DisplayHold.Ensure();

    [WindowFact]
    public void The_executable_draws_the_loading_screen_of_its_start_scene_and_quits_cleanly()
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "AssetBundle", "AssetBundle")), "the bundles are not beside the executable");
        string dir = Path.Combine(Path.GetTempPath(), "pondside-tests", Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "start.png");
        string data = Path.Combine(dir, "data");
        try
        {
            // The unknown option is deliberate: the game must report it and still finish its 20
            // frames with exit code 0.
            var (exitCode, output) = Run(data, "--frames", "20", "--screenshot", shot, "--no-such-option");
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains("unknown option \"--no-such-option\"", output);
            Assert.Contains("start scene built", output);
            Assert.Contains("closed after 20 frames", output);
            Assert.True(File.Exists(Path.Combine(data, "prefs.db")), "the preference store was not opened in PONDSIDE_DATA_DIR");

            var image = Screenshot.Load(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.CountColors() >= 40, $"only {image.CountColors()} colours: the frame is blank");
            var sky = image.At(270, 20);
            // The second condition rules out white: (255, 255, 255) has enough blue, but 255 is
            // not above 255 + 60.
            Assert.True(sky.B > 200 && sky.B > sky.R + 60, $"sky at the top is {sky}");
            // The orange fish of the title art, in the upper half.
            var fish = image.Bounds(c => c.R > 230 && c.G is > 110 and < 170 && c.B < 80);
            Assert.NotNull(fish);
            Assert.True(fish.Value.Y1 < 480 && fish.Value.X1 - fish.Value.X0 > 100, $"the fish spans {fish}");
        }
        finally
        {
            // An IOException is swallowed here because one thrown from the finally block would
            // replace the failure of an assertion above.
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
        // Both pipes are read while the child runs; if one filled up unread, the child would block
        // on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the executable did not quit within two minutes");
        }

        // Each Result waits for its stream to end. The error text follows all of the standard
        // output, so the order between the two is lost.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
