namespace Harrowmere.Server;

/// <summary>How the run before a start ended, as the mark that a clean stop leaves beside the database tells it.</summary>
public enum LastStop
{
    /// <summary>No mark: a kill, a crash, or a stop that could not mark the file as closed.</summary>
    Unclean,

    /// <summary>Marked as closed, and the file is as long and as old as the mark says.</summary>
    Clean,

    /// <summary>Marked as closed, but the file's length or time has changed since, so it is read for damage as after a kill.</summary>
    CleanThenChanged,
}
