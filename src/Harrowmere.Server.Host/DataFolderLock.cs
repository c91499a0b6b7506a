namespace Harrowmere.Server.Host;

/// <summary>The data folder, by its names, and the files of its database, by what they are: held together.</summary>
internal sealed class DataFolderLock(FolderLock folder, DatabaseLock database) : IDisposable
{
    /// <summary>Holds as well the files that the server has made or put in place as it opened its database.</summary>
    public void HoldOpened()
    {
        try
        {
            database.HoldNew();
        }
        catch (DatabaseInUseException inUse)
        {
            throw new StartRefusedException(DataFolder.InUse(inUse), StartRefusedException.Settings);
        }
    }

    public void Dispose()
    {
        database.Dispose();
        folder.Dispose();
    }
}
