using Pondside.Engine.Logging;
using Pondside.Engine.Motion;
using Pondside.Engine.Platform;

namespace Pondside.Engine.Core;

/// <summary>
/// The one reset point for the engine's process-wide settings: the console log, the two folders, the
/// platform random generator and the default ease go back to what a fresh process has. Every test harness
/// calls it first and then sets what it needs (a quiet console, its own folders, a seed). What belongs to
/// one run (the event system in use, the particle seeds) lives on the <see cref="Runtime"/> instead.
/// Left alone: the running engine (replaced by the next <see cref="Runtime"/>), the log's subscribers (each
/// removes its own handler), the count of released bundle bytes (a growing total read as differences), the
/// last layout stamp (read only for equality) and the caches of reflected types and members, which give the
/// same answer in every run.
/// </summary>
public static class EngineStatics
{
    public static void Reset()
    {
        Log.ConsoleOutput = true;
        Log.ConsoleMinimum = LogType.Log;
        AppFolders.Forget();
        RandomRange.Reset();
        Tween.DefaultEase = Ease.OutQuad;
        Ui.RectTransform.EndDrawing();
    }
}
