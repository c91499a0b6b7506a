namespace Harrowmere.Harness;

/// <summary>
/// The folders that a command will make on its way to where it writes, noted before it writes, so that a refusal after
/// a failed write can take them away again and leave nothing behind.
/// </summary>
internal sealed class MadeFolders
{
    // The outermost of the folders that weren't there, or null if the folder was.
    private readonly string? outermost;

    public MadeFolders(string folder)
    {
        for (var missing = Path.GetFullPath(folder); !Directory.Exists(missing); missing = Path.GetDirectoryName(missing)!)
        {
            if (File.Exists(missing))
                return;

            outermost = missing;
        }
    }

    /// <summary>Takes away the folders that were made, and all that was written into them.</summary>
    public void Remove()
    {
        try
        {
            if (outermost is not null && Directory.Exists(outermost))
                Directory.Delete(outermost, recursive: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The refusal tells of the failure that matters, the write's.
        }
    }
}
