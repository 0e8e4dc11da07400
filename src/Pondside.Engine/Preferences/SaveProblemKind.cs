namespace Pondside.Engine.Preferences;

/// <summary>Why a preference store on disk is not saving, in the terms the player can be told.</summary>
public enum SaveProblemKind
{
    /// <summary>The folder cannot be created or written (read-only, no permission), or a save was refused.</summary>
    CannotWrite,

    /// <summary>The disk holding the folder has no room left.</summary>
    DiskFull,

    /// <summary>The save path is there but is no file (a folder, for example).</summary>
    NotAFile,
}
