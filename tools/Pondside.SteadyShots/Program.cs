using Pondside.Desktop;
using Pondside.Engine.Core;
using Pondside.Engine.Platform;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;
using Pondside.Game.Panels;
using Pondside.Game.Panels.Guide;
using Pondside.SteadyShots;

// Usage: Pondside.SteadyShots OUTPUT_FOLDER [--dollar]
// A returning player (welcome and tutorial seen) on a fresh data folder, a stepped clock, a wall clock that
// moves one frame per frame from a fixed date, seeded randoms, no interstitials, and a wait for the loading
// workers before every frame. Plain mode shoots the main screen, the decoration panel and the fish panel;
// the cash mode (--dollar) the main screen and the slot machine.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Pondside.SteadyShots OUTPUT_FOLDER [--dollar]");
    return 2;
}

string output = Path.GetFullPath(args[0]);
bool dollar = args.Contains("--dollar");
Directory.CreateDirectory(output);

string root = AppContext.BaseDirectory;
while (!File.Exists(Path.Combine(root, "Pondside.slnx"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("no Pondside.slnx above the tool");
AppFolders.PackagedData = Path.Combine(root, "artifacts");
AppFolders.UserData = Directory.CreateTempSubdirectory("pondside-steady-").FullName;

var options = HostOptions.Parse(dollar
    ? new[] { "--dollar", "--no-interstitials", "--always-draw" }
    : new[] { "--no-interstitials", "--always-draw" });
using var game = DesktopGame.Open(options, new SteppedClock()) ?? throw new InvalidOperationException("no window");
var runtime = game.Runtime;
runtime.ScreenSize = game.Window.Screen.Size;

runtime.Preferences.SetInt(WelcomeUI.SeenKey, 1);
for (int step = 1; step <= 4; step++) runtime.Preferences.SetInt(GuideMgr.Key(step), 1);
var wall = new ManualWallClock(new DateTime(2026, 3, 2, 10, 0, 0));
TimeUtil.Clock = wall;
RandomUtil.Seed(29);
RandomRange.Seed(29);
var workers = new WorkerWait();
int frame = 0;

void Step(string? shot = null)
{
    workers.Wait();
    wall.Advance(1 / 60.0);
    game.Window.Run(runtime, 1, shot is null ? null : Path.Combine(output, shot + ".png"), quitAtEnd: false);
    frame++;
}

void StepUntil(Func<bool> done, string what)
{
    for (int i = 0; i < 20_000; i++)
    {
        if (done()) return;
        Step();
    }

    throw new TimeoutException(what + " did not happen");
}

void Steps(int n)
{
    for (int i = 0; i < n; i++) Step();
}

void Shoot(string name)
{
    Step(name);
    Console.WriteLine($"{name}: frame {frame}");
}

void ShootPanel(string panel, object? args, string name)
{
    UIManager.Instance!.Open(panel, args);
    StepUntil(() => UIManager.Instance!.Current?.Name == panel, panel);
    Steps(180);
    Shoot(name);
    UIManager.Instance!.HideTop();
    Steps(60);
}

StepUntil(() => UIManager.Instance?.IsUIActive(GameConst.MainUI) == true, "the main screen");
Steps(240);
if (dollar)
{
    Shoot("main-dollar");
    ShootPanel(GameConst.SlotMachineUI, null, "slot-machine");
}
else
{
    Shoot("main");
    ShootPanel(GameConst.DecorateUI, new IdArgs(1), "decorate");
    ShootPanel(GameConst.FishLevelUpUI, new FieldEventArgs(GameModel.Instance!.GetCurrentField()), "fish");
}

runtime.Quit();
return 0;
