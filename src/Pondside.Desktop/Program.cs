/*
 * Runs the host from start to exit code: options are parsed and logged, signal handling is
 * installed, then the game opens, runs and is disposed; a game that fails to open gives exit code
 * 1.
 */
using Pondside.Desktop;
using Pondside.Engine.Logging;
using Pondside.Engine.Platform;

var options = HostOptions.Parse(args);
foreach (var problem in options.Problems) Log.Warning(problem);
Log.Info($"Pondside starting; user data in {AppFolders.UserData}" +
         (options.Dollar ? "; attribution status 1" : "") +
         (options.TestFlag is { } flag ? $"; test flag \"{flag}\"" : ""));

// Installed first, so that a signal during the loading still ends in a normal quit.
using var signals = QuitSignals.Install();
using var game = DesktopGame.Open(options);
if (game is null) return 1;
// If a signal came during loading, this requests the close at once.
signals.OnQuit(game.Window.RequestClose);
game.Run(options.Frames, options.ScreenshotPath);
if (signals.Signal is { } signal) Log.Info($"{signal} received: the game saved and quit");
Log.Info($"Pondside closed after {game.Window.FramesRun} frames");
return 0;
