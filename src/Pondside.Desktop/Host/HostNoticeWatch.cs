using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Startup;

namespace Pondside.Desktop.Host;

/// <summary>
/// Looks once a frame at what the player must be told by the host: a store that stopped saving, a stored
/// value that could not be read (once per run), and a start-up that failed where the start scene cannot
/// show its own error screen.
/// </summary>
public sealed class HostNoticeWatch : IFrameSystem
{
    public const string CannotSaveNotice = "Your progress cannot be saved:\nthe save folder cannot be written.";
    public const string DiskFullNotice = "Your progress cannot be saved:\nthe disk is full.";
    public const string NotAFileNotice = "Your progress cannot be saved:\nthe save path is not a file.";
    public const string MovedAsideNotice = "Your old save could not be read.\nIt was kept beside the new one";
    public const string UnreadableValueNotice = "Part of your save could not be read\nand starts afresh.";

    readonly HostNotices notices;
    readonly SqlitePreferenceStore store;
    string? lastProblem;
    bool toldUnreadable;

    public HostNoticeWatch(HostNotices notices, SqlitePreferenceStore store)
    {
        this.notices = notices;
        this.store = store;
        if (store.MovedAsidePath is { } aside) notices.Notify($"{MovedAsideNotice}\nas {Path.GetFileName(aside)}.");
        Check();
    }

    public FramePhase Phase => FramePhase.Animation;

    public void Step(Runtime engine) => Check();

    void Check()
    {
        string? problem = store.SaveProblem;
        if (problem is not null && lastProblem is null)
        {
            notices.Notify(store.SaveProblemKind switch
            {
                SaveProblemKind.DiskFull => DiskFullNotice,
                SaveProblemKind.NotAFile => NotAFileNotice,
                _ => CannotSaveNotice,
            });
        }

        lastProblem = problem;

        if (!toldUnreadable && store.UnreadableKeys.Count > 0)
        {
            toldUnreadable = true;
            notices.Notify(store.KeptCopyPath is { } copy
                ? $"{UnreadableValueNotice}\nA copy was kept as {Path.GetFileName(copy)}."
                : UnreadableValueNotice);
        }

        if (!notices.StartFailed && GameEntry.Instance is { StartupFailed: true } entry
            && entry.startupError is not { IsAlive: true, ActiveInHierarchy: true })
            notices.ShowStartFailed(entry.StartupFailure);
    }
}
