using Pondside.Engine.Preferences;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;

namespace Pondside.Desktop.Tests.Window;

/// <summary>The executable told to stop by a signal, as at logout or by Ctrl+C, quits as if its window were closed.</summary>
public class SignalTests
{
    public SignalTests() => DisplayHold.Ensure();

    [WindowTheory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public void A_quit_signal_saves_the_game_and_its_leave_time_and_ends_the_process(string name, int signal)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pondside-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameProcess(dir))
            {
                // The host's test flag is read once the model is built and the main screen is open.
                Assert.True(game.WaitForLine("TestFlag"), $"the game did not start:\n{game.Output}");
                Thread.Sleep(500);

                game.Signal(signal);

                Assert.True(game.WaitForExit(10_000), $"{name}: the game did not quit:\n{game.Output}");
                Assert.True(game.ExitCode == 0, $"{name}: exit code {game.ExitCode}:\n{game.Output}");
                Assert.Contains($"{name} received: the game saved and quit", game.Output);
                Assert.Contains("Pondside closed after", game.Output);
            }

            using var store = new SqlitePreferenceStore(Path.Combine(dir, "prefs.db"));
            Assert.True(store.HasKey(LocalStorageMgr.USER_TIME_KEY), "no leave time was stored");
            Assert.True(store.HasKey(UserData.MoneyKey), "the game state was not saved");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
