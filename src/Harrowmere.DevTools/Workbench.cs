/*
 * Sets up a game loop on a temporary folder and sends the game's log to a writer, counting the
 * entries. The constructor makes this object the log's sink and builds the loop; OpenStaticData
 * must then run before static data is read. The log's sink and the database are shared by the
 * whole process, so only one bench can be in use at a time, and Dispose must run before the next
 * is made.
 */
using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Storage;
using Harrowmere.Server.Content;
using Serilog.Core;
using Serilog.Events;

namespace Harrowmere.DevTools;

/// <summary>The engine and the static data in a throwaway folder, with the game's log going to the developer.</summary>
internal sealed class Workbench : IDisposable, ILogEventSink
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("harrowmere-tools-");
    private readonly TextWriter output;

    public Workbench(TextWriter output)
    {
        this.output = output;
        Log.Sink = new Serilog.LoggerConfiguration().WriteTo.Sink(this).CreateLogger();
        var preferences = new PreferenceStore(Path.Combine(folder.FullName, "preferences.json"), syncToDisk: false);
        Loop = new GameLoop(new EngineServices(
            new HeadlessDevice(folder.FullName), preferences, new HttpClientHandler(), new SilentAudioOutput(),
            TimeProvider.System, Seed: 0));
    }

    public GameLoop Loop { get; }

    public int LinesLogged { get; private set; }

    /// <summary>Builds the database from the content folder's tables and opens it as the game does.</summary>
    public void OpenStaticData()
    {
        // Building and opening must use the same password, which is made anew for each call.
        var (initializer, password) = (new StaticDataInitializer(), Guid.NewGuid().ToString("N"));
        ContentDatabase.Build(
            ContentFolder.PathOf("tables"), Path.Combine(folder.FullName, initializer.StaticDataFileName), password);
        initializer.InitiateStaticData(folder.FullName, password);
    }

    public void Emit(LogEvent logEvent)
    {
        LinesLogged++;
        output.WriteLine(logEvent.RenderMessage());
    }

    public void Dispose()
    {
        // The database is closed before its folder is deleted, since an open file blocks that on
        // some systems.
        DBManager.Close();
        Loop.Dispose();
        Log.Sink = Logger.None;
        folder.Delete(recursive: true);
    }
}
