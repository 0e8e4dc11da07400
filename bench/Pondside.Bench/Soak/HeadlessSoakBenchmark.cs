using System.Diagnostics;
using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;

namespace Pondside.Bench.Soak;

/// <summary>
/// Hours of game time of the real game, headless, with a bot tapping and buying at random. Prints the
/// unhandled exceptions, the lowest balance, every non-finite value of the account, and the live and pooled
/// scene objects at each game hour, beside the number of open items (what the bot has bought so far). Args: [hours = 8] [seed = 1] [frame seconds = 1/60],
/// and the words "census" (the object names whose count changed each hour) and "full" (start from a save with every
/// farm and seat already bought, written by the model, so the counts no longer grow with the purchases).
/// </summary>
public sealed class HeadlessSoakBenchmark : IBenchmark
{
    public string Name => "soak";

    public string Description => "hours of headless play by a random bot: exceptions, lowest balance, non-finite values, objects per hour (default 8 h)";

    public void Run(string[] args)
    {
        // Numbers first (hours, seed, frame seconds), in that order; the words may follow any of them.
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var numbers = args.TakeWhile(a => double.TryParse(a, System.Globalization.NumberStyles.Float, culture, out _)).ToArray();
        double hours = numbers.Length > 0 ? double.Parse(numbers[0], culture) : 8;
        int seed = numbers.Length > 1 ? (int)double.Parse(numbers[1], culture) : 1;
        double frame = numbers.Length > 2 ? double.Parse(numbers[2], culture) : 1.0 / 60;
        bool census = args.Contains("census");
        bool full = args.Contains("full");

        SoakGame.Quiet();
        int exceptions = 0;
        var firstExceptions = new List<string>();
        LogMessageHandler onLog = (message, stack, type) =>
        {
            if (type != LogType.Exception) return;
            Interlocked.Increment(ref exceptions);
            lock (firstExceptions) if (firstExceptions.Count < 5) firstExceptions.Add(message + "\n" + stack);
        };
        Log.MessageReceived += onLog;
        string dataDir = Directory.CreateTempSubdirectory("pondside-soak-").FullName;
        try
        {
            IPreferenceStore store = new MemoryPreferenceStore();
            if (full)
            {
                var (farms, seats) = GameFrame.LateGameSave.Write(dataDir, File.ReadAllText(GameFrame.GameBenchmark.ConfigPath()));
                Console.WriteLine($"starting from a save with {farms} farms and {seats} seats bought");
                store = new SqlitePreferenceStore(Path.Combine(dataDir, "prefs.db"));
            }

            var game = new SoakGame(store, dataDir, seed, frame);
            if (!game.Start())
            {
                Console.WriteLine($"the game did not start: {GameMgr.Instance.StartupError}");
                return;
            }

            var model = game.Model!;
            Console.WriteLine($"soak: {hours} h of game time, frames of {frame * 1000:0.##} ms, seed {seed}");
            Console.WriteLine("hour  live  pooled  open items  balance          lowest  exceptions  real s");
            double lowest = double.MaxValue;
            int nonFinite = 0;
            var clock = Stopwatch.StartNew();
            long framesPerHour = (long)Math.Round(3600 / frame);
            var previous = new Dictionary<string, int>();
            for (int hour = 1; hour <= Math.Ceiling(hours); hour++)
            {
                long frames = hour <= hours ? framesPerHour : (long)((hours - (hour - 1)) * framesPerHour);
                for (long f = 0; f < frames; f++)
                {
                    game.Step();
                    var user = model.userData;
                    double money = user.GetMoney(), dollar = user.GetDollar(), exp = user.GetExp();
                    if (!double.IsFinite(money) || !double.IsFinite(dollar) || !double.IsFinite(exp))
                    {
                        if (nonFinite++ < 5) Console.WriteLine($"  non-finite at frame {game.Runner.Runtime.Time.FrameCount}: money {money}, dollars {dollar}, exp {exp}");
                    }
                    else if (money < lowest) lowest = money;
                }

                int open = UpgradeItem.items.Count(i => i.isOpen);
                if (census)
                {
                    var now = game.Census();
                    var grown = now.Select(kv => (kv.Key, kv.Value, Grew: kv.Value - previous.GetValueOrDefault(kv.Key)))
                        .Where(e => e.Grew != 0).OrderByDescending(e => Math.Abs(e.Grew)).Take(8);
                    Console.WriteLine("      changed since the last hour: " + string.Join(", ", grown.Select(e => $"{e.Key} {e.Value} ({e.Grew:+0;-0})")));
                    previous = now;
                }
                Console.WriteLine($"{hour,4}  {game.LiveObjects(),4}  {SoakGame.PooledObjects(),6}  {open,10}  {model.userData.GetMoney(),15:0.##E+0}  {lowest,6:0.##}  {exceptions,10}  {clock.Elapsed.TotalSeconds,6:0}");
            }

            Console.WriteLine($"unhandled exceptions: {exceptions}");
            Console.WriteLine($"lowest balance: {lowest:0.##}");
            Console.WriteLine($"non-finite values: {nonFinite}");
            Console.WriteLine($"player level {model.userData.GetUserLevel()}, open farms {model.fields.Count(f => f.isOpen)}");
            foreach (var e in firstExceptions) Console.WriteLine("first exceptions:\n" + e);
        }
        finally
        {
            Log.MessageReceived -= onLog;
            try { Directory.Delete(dataDir, true); }
            catch (IOException) { }
        }
    }
}
