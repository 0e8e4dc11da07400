using System.Diagnostics;
using Pondside.Engine.Preferences;

namespace Pondside.Engine.Tests.Preferences;

/// <summary>
/// Kills a child process that saves preferences in a tight loop at a random moment, then checks that the
/// file opens cleanly with one whole saved round: every key of the round, and nothing of a later one.
/// </summary>
public class SqlitePreferenceCrashTests
{
    const int Keys = 20; // as written by Pondside.PreferenceWriter

    [Fact]
    public void A_process_killed_while_saving_leaves_the_last_saved_state_readable()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.db");
        var random = new Random();
        for (int run = 0; run < 4; run++)
        {
            int killAfter = random.Next(2, 80);
            int lastReported = RunAndKill(path, killAfter);
            Assert.True(lastReported >= killAfter, $"the writer reported only {lastReported} saves");

            using var store = new SqlitePreferenceStore(path);
            Assert.False(File.Exists(path + ".corrupt"), "the file was taken for corrupt");
            int round = store.GetInt("k1");
            // The kill can land after a commit and before its line was read, never before a reported one.
            Assert.True(round >= lastReported, $"saved round {round} is older than reported round {lastReported}");
            for (int k = 0; k < Keys; k++) Assert.Equal(round, store.GetInt($"k{k}", -2));
            Assert.Equal(round * 0.5f, store.GetFloat("half"));
            Assert.Equal($"value-{round}", store.GetString("text"));
            Assert.Equal(round % 2 == 0, store.HasKey("even"));
            if (round % 2 == 0) Assert.Equal(round, store.GetInt("even"));
        }
    }

    /// <summary>Starts the writer, kills it once it reported <paramref name="killAfter"/> saves, and returns the last save it reported.</summary>
    static int RunAndKill(string path, int killAfter)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Pondside.PreferenceWriter.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(path);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        int last = 0;
        try
        {
            while (last < killAfter && process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(line[6..]);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        Assert.True(last >= killAfter, $"the writer stopped early: {errors.Result}");
        return last;
    }
}
