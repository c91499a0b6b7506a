/*
 * Gives the data tests a disposable environment: a temporary folder, an encrypted database, a
 * preferences file, a settable clock and a captured log. The object plays several parts itself,
 * being the loop's clock, the installer of the project's bindings and the log sink. A derived test
 * calls OpenDatabase, OpenContent or StartPlayer, and may call StartPlayer again to begin a new
 * run over the same files. Dispose puts the global state back and fails the test if errors were
 * logged that it didn't take.
 */
using System.Globalization;
using Harrowmere.Data.Local;
using Harrowmere.Data.Static;
using Harrowmere.Engine.Audio;
using Harrowmere.Engine.Core;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Storage;
using Harrowmere.Server.Content;
using Harrowmere.Shop;
using Harrowmere.Startup;
using Microsoft.Data.Sqlite;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Log = Harrowmere.Engine.Core.Log;

namespace Harrowmere.Tests.Data;

/// <summary>The data layer alone, on an awkward device: decimal commas, a far time zone and odd characters in its paths.</summary>
public abstract class DataTest : TimeProvider, IDisposable, IInstaller, ILogEventSink
{
    /// <summary>
    /// The semicolon and both kinds of quotes would split or end a value pasted carelessly into a
    /// connection string or an SQL text, so a missing escape shows up as a failure to open.
    /// </summary>
    protected const string Password = "it's;a \"test\"";

    /// <summary>
    /// Hero 404 is listed as an initial hero but has no row, and 18 comes before 17, so a new
    /// player must end up with 18 and then 17, at tiers 1 and 2. The item 77 lies outside the range
    /// of the currencies.
    /// </summary>
    private const string PlayerTables = """
        CREATE TABLE gameconfig (id, name, value);
        INSERT INTO gameconfig VALUES (1, 'INITIAL_HEROES', '[18, 404, 17]'), (2, 'INITIAL_ARTIFACTS', '[301]');
        CREATE TABLE hero (id, starting_tier);
        INSERT INTO hero VALUES (17, 2), (18, 1);
        CREATE TABLE artifact (id, tier);
        INSERT INTO artifact VALUES (301, 3);
        CREATE TABLE item (id, name);
        INSERT INTO item VALUES (10030101, 'sc'), (10030102, 'hc'), (10030103, 'rc'), (10030104, 'dc'),
            (10030105, 'gacha_ticket_1'), (77, 'dragon_scale');
        CREATE TABLE vip_level (id, level);
        INSERT INTO vip_level VALUES (1, 0);
        CREATE TABLE vip_perks (id, vip_level, event_ticket);
        INSERT INTO vip_perks VALUES (1, 0, 2);
        CREATE TABLE number_format (id);
        CREATE TABLE player_stats_base (id);
        """;

    /// <summary>
    /// Building and encrypting the real tables is done once, at first use, and the bytes are shared
    /// by later tests. They are written to a test's own folder, so one test can't alter another's
    /// database.
    /// </summary>
    private static readonly Lazy<byte[]> BuiltContent = new(() =>
    {
        var path = Path.GetTempFileName();
        ContentDatabase.Build(ContentFolder.PathOf("tables"), path, Password);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    });

    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the culture from before
    /// it is replaced.
    /// </summary>
    private readonly CultureInfo formerCulture = CultureInfo.CurrentCulture;
    private readonly List<string> errors = [];

    protected DataTest()
    {
        // With these separators a number formatted without an explicit culture comes out as "2,5"
        // instead of "2.5", and saved texts would no longer match.
        CultureInfo.CurrentCulture =
            new CultureInfo("") { NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." } };
        Log.Sink = new LoggerConfiguration().WriteTo.Sink(this).CreateLogger();
        Loop = NewLoop();
    }

    public override TimeZoneInfo LocalTimeZone { get; } =
        TimeZoneInfo.CreateCustomTimeZone("Far", TimeSpan.FromHours(9), null, null);

    /// <summary>The game's real tables as an encrypted file.</summary>
    protected static byte[] Content => BuiltContent.Value;

    /// <summary>
    /// A path put into a URI unescaped would be cut at "#", and "%20" would be read as a space, so
    /// the database would be looked for elsewhere.
    /// </summary>
    protected string Folder { get; } = Directory.CreateTempSubdirectory("harrowmere é #%20 ").FullName;
    protected string DatabasePath => Path.Combine(Folder, "EVData.db");
    protected string PreferencesPath => Path.Combine(Folder, "preferences");
    /// <summary>
    /// Stands still until a test moves it, so times that are saved or compared don't depend on how
    /// long a test takes.
    /// </summary>
    protected DateTimeOffset Now { get; set; } = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
    protected List<string> Messages { get; } = [];
    protected GameLoop Loop { get; private set; }

    public override DateTimeOffset GetUtcNow() => Now;

    /// <summary>
    /// The database and the loop are closed before their folder is deleted, as open files can block
    /// that. The check for errors comes last, so that a failure there still leaves the global state
    /// restored and the folder gone.
    /// </summary>
    public void Dispose()
    {
        DBManager.Close();
        Loop.Dispose();
        Log.Sink = Logger.None;
        CultureInfo.CurrentCulture = formerCulture;
        Directory.Delete(Folder, recursive: true);
        Assert.Empty(errors);
    }

    void IInstaller.InstallBindings(SceneBuilder scene)
    {
        scene.Add(new GameplayData());
        scene.Single<GameConfig>();
        scene.Single<VIPManager>();
    }

    /// <summary>
    /// Error and Fatal go to the list that fails the test, and lower levels to Messages. The
    /// exception's text is appended, so that a test can match on it too.
    /// </summary>
    void ILogEventSink.Emit(LogEvent logEvent) =>
        (logEvent.Level >= LogEventLevel.Error ? errors : Messages).Add($"{logEvent.RenderMessage()}{logEvent.Exception}");

    /// <summary>The errors logged so far. Any that a test doesn't take fail it.</summary>
    protected string[] TakeErrors()
    {
        var taken = errors.ToArray();
        errors.Clear();
        return taken;
    }

    /// <summary>Connects the store to a database made by the script, without initialising any table.</summary>
    protected void OpenDatabase(string script)
    {
        // The file must exist before the connection is opened, and the folder and password must be
        // set before Initialize, which is given only the file's name.
        WriteDatabase(script);
        DBManager.SetConnectionStringTemplate(Folder + "/");
        DBManager.SetPassword(Password);
        DBManager.Initialize(Path.GetFileName(DatabasePath));
    }

    protected StaticDataInitializer OpenContent()
    {
        File.WriteAllBytes(DatabasePath, Content);
        var initializer = new StaticDataInitializer();
        initializer.InitiateStaticData(Folder, Password);
        return initializer;
    }

    /// <summary>Starts a new run from what is on disk, with a few heroes and items for static data.</summary>
    protected GameplayData StartPlayer(bool initialize = true)
    {
        // The old loop is disposed before a new one opens the same preferences file, so the new
        // run knows only what was stored there.
        Loop.Dispose();
        Loop = NewLoop();
        // An existing database is kept, so a second start sees the same static data, and a test
        // may put its own in place beforehand.
        if (!File.Exists(DatabasePath))
            WriteDatabase(PlayerTables);
        new StaticDataInitializer().InitiateStaticData(Folder, Password);

        Loop.Scenes.OpenProject(this);
        var data = Loop.Scenes.Project.Resolve<GameplayData>();
        if (initialize)
            data.Initialize();
        // Static state that outlives a single test, so it is written in both cases; a true left by
        // an earlier run would otherwise carry over into a start without initialising.
        GameInit.Initialized = initialize;
        return data;
    }

    /// <summary>
    /// Device and Http are null, so code reached from these tests must not use them. The clock is
    /// the test itself and the seed is fixed, which keeps runs repeatable.
    /// </summary>
    private GameLoop NewLoop() => new(new EngineServices(
        Device: null!, new PreferenceStore(PreferencesPath, syncToDisk: false), Http: null!,
        new SilentAudioOutput(), Clock: this, Seed: 1));

    private void WriteDatabase(string script)
    {
        // Closes the store first, so that the old file is free to be deleted. Deleting a file that
        // doesn't exist does nothing, which covers the first call.
        DBManager.Close();
        File.Delete(DatabasePath);
        // The builder quotes the password, and EscapeDataString protects the path inside the URI.
        // Without pooling the connection really closes at the end, leaving the file free for the
        // store to open and for Dispose to delete.
        var settings = new SqliteConnectionStringBuilder
        {
            DataSource = $"file:{Uri.EscapeDataString(DatabasePath)}?cipher=sqlcipher&legacy=4",
            Password = Password,
            Pooling = false,
        };
        using var connection = new SqliteConnection(settings.ToString());
        connection.Open();
        using var command = new SqliteCommand($"PRAGMA synchronous = OFF; {script}", connection);
        command.ExecuteNonQuery();
    }
}
