namespace Harrowmere.Server;

/// <summary>Another process holds the folder that a <see cref="FolderLock"/> was to take.</summary>
public sealed class FolderInUseException(string folder, int? holder, Exception reason)
    : IOException($"{folder} is in use by {(holder is { } id ? $"process {id}" : "another process")}.", reason)
{
    public string Folder { get; } = folder;

    /// <summary>The process that holds it, unless it has not yet said so.</summary>
    public int? Holder { get; } = holder;
}
