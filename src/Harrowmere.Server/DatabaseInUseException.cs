namespace Harrowmere.Server;

/// <summary>Another process holds a file of the database that a <see cref="DatabaseLock"/> was to take, by another name.</summary>
public sealed class DatabaseInUseException(string file, int? holder, Exception reason)
    : IOException($"{file} is in use by {(holder is { } id ? $"process {id}" : "another process")}.", reason)
{
    public string File { get; } = file;

    /// <summary>The process that holds it, where the system says.</summary>
    public int? Holder { get; } = holder;
}
