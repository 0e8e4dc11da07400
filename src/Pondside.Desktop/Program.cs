using Pondside.Desktop;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;

var options = HostOptions.Parse(args);
foreach (var problem in options.Problems) Log.Warning(problem);
Log.Info($"Pondside starting; user data in {AppFolders.UserData}" +
         (options.Dollar ? "; attribution status 1" : "") +
         (options.TestFlag is { } flag ? $"; test flag \"{flag}\"" : ""));

using var game = DesktopGame.Open(options);
if (game is null) return 1;
game.Run(options.Frames, options.ScreenshotPath);
Log.Info($"Pondside closed after {game.Window.FramesRun} frames");
return 0;
