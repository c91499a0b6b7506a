using System.Text.Json.Nodes;
using Harrowmere.Online;
using Harrowmere.Server;
using Harrowmere.Util;

namespace Harrowmere.Harness;

/// <summary>The whole game with its embedded server, on a given seed and clock, without a window.</summary>
public sealed class GameDriver : Driver
{
    public static readonly GameSettings TestSettings =
        new(GameServer.EmbeddedAddress, "harness-checksum-key-0123456789a", "harness-database", "harness-store-key");

    private static readonly AsyncLocal<Func<Func<string, string, string>>?> EveryTableEdit = new();

    private readonly GameSetup setup;
    private readonly Func<string, string, string>? everyTable = EveryTableEdit.Value?.Invoke();
    private GameServer? server;
    private int starts;

    /// <summary>Starts on a fresh data folder, at the loading scene's first frame. Only the setup's seed, clock and settings apply.</summary>
    public GameDriver(GameSetup? setup = null)
        : base(setup?.Now, setup?.Zone)
    {
        this.setup = setup ?? new GameSetup();
        Start();
    }

    public NetworkTap Network { get; private set; } = null!;

    public GameplayData Data => Get<GameplayData>();

    public ResourceManager Wallet => Get<ResourceManager>();

    /// <summary>Starts a player who has finished the tutorial, in the game scene with nothing open.</summary>
    public static GameDriver StartInGame(GameSetup? setup = null)
    {
        var game = new GameDriver(setup);
        game.EnterAsArranged();
        return game;
    }

    /// <summary>
    /// Changes the text of every table for each driver created until the scope ends, after the setup's own change of one.
    /// </summary>
    /// <param name="forEachGame">Gives each new driver its change, which takes a table's name and text.</param>
    public static IDisposable EditingEveryTable(Func<Func<string, string, string>> forEachGame)
    {
        var outer = EveryTableEdit.Value;
        EveryTableEdit.Value = forEachGame;
        return new Scope(() => EveryTableEdit.Value = outer);
    }

    /// <summary>Starts again as another player, on a new device, of the same server.</summary>
    public void SwitchToNewPlayer()
    {
        Restart(meanwhile: () => Array.ForEach(Directory.GetFiles(DataDirectory), File.Delete));
        EnterAsArranged();
    }

    /// <summary>Gives the consent if it is asked for, and waits for the tap to start.</summary>
    public void FinishLoading()
    {
        RunUntil(() => SceneName == SceneNames.Loading && (Get<LoginMenu>().LoginTaskCompleted || Get<RegistrationPopup>().IsShowing));
        if (Get<RegistrationPopup>().IsShowing)
        {
            Tap("Continue");
            Tap("Accept");
        }

        RunUntil(() => Get<LoginMenu>().LoginTaskCompleted);
    }

    /// <summary>Goes from the loading scene into the game scene.</summary>
    public void EnterGame()
    {
        FinishLoading();
        Tap("Start");
        WaitForScene(SceneNames.Game);
    }

    /// <summary>What <see cref="StartInGame"/> does once the game has started: arranges the player and enters the game scene.</summary>
    public void EnterAsArranged()
    {
        Loop.Preferences.SetBool(GDPRTask.AgreePolicyKey, true);
        FinishLoading();
        ArrangePlayer();
        EnterGame();
    }

    /// <summary>Waits until a scene is on top and uncovered.</summary>
    public void WaitForScene(string name) => RunUntil(() => SceneName == name && !Get<SceneSwitcher>().HasTransition);

    /// <summary>Ends the game and starts it again on the same data, at the loading scene's first frame.</summary>
    /// <param name="crash">Ends it without warning: only what had reached the disk survives.</param>
    /// <param name="meanwhile">Runs while the game is closed.</param>
    public void Restart(bool crash = false, Action? meanwhile = null)
    {
        StopLoop(quit: !crash);
        meanwhile?.Invoke();
        Start();
    }

    /// <summary>Opens a screen of the bottom menu by pressing its button.</summary>
    public void OpenPanel(string name)
    {
        if (!Get<PanelManager>().CheckPanelOpen(name))
            Tap(Get<PanelButtonManager>().GetPanelButton(name) ?? Button(name));

        Run(0.2);
    }

    /// <summary>Waits until a popup has opened fully.</summary>
    public T WaitForPopup<T>(double timeout = 10)
        where T : Popup
    {
        RunUntil(() => Get<T>() is { IsShowing: true, Interactable: true }, timeout, typeof(T).Name);
        return Get<T>();
    }

    /// <summary>Clears the way without pressing anything, for when the open popups are not what is being tried.</summary>
    public void CloseAllPopups()
    {
        foreach (var popup in All<Popup>().Where(popup => popup.IsShowing))
            popup.Hide();

        Run(0.3);
    }

    /// <summary>Has the server grant things: "hc", "dc", "gacha_ticket_1", "vip_point", "heroes" and "artifacts".</summary>
    public void Grant(JsonObject reward)
    {
        HTTPResponse? answer = null;
        Clock.Now += TimeSpan.FromSeconds(1);
        Get<NetworkManager>().MakeCachedRequest("debug_self_reward", new JsonObject { ["reward"] = reward });
        Get<NetworkManager>().SendCachedRequests(response => answer = response);
        RunUntil(() => answer is not null);
        if (!answer!.IsSuccess)
            throw new InvalidOperationException($"The server refused the grant: {answer.Result}");
    }

    protected override void StopLoop(bool quit)
    {
        base.StopLoop(quit);
        DBManager.Close();
        server?.Dispose();
        server = null;
    }

    private void Start()
    {
        var settings = setup.Settings(TestSettings);
        var seed = setup.Seed + 1000 * starts++;
        server = new GameServer(new ServerOptions
        {
            DataDirectory = Path.Combine(DataDirectory, "server"),
            CacheDirectory = Path.Combine(AppContext.BaseDirectory, "content-cache"),
            TablesDirectory = PrepareTables(),
            ChecksumKey = settings.ChecksumKey,
            DatabasePassword = settings.DatabasePassword,
            StoreKey = settings.StoreKey,
            Development = true,
            SinglePlayer = true,
            Durable = false,
            Time = Clock,
            Seed = seed,

            // Into the game's log, as in the desktop game, and off the terminal: pictures and tests damage its files on purpose.
            Warn = Engine.Core.Log.Warning,
        });
        var handler = setup.Server ?? server.CreateHandler();
        Network = new NetworkTap(setup.DailyRewards ? handler : new DailyRewardFilter(handler));
        StartLoop(Network, seed, services => GameApp.Start(services, settings));
        Step();
    }

    private string PrepareTables()
    {
        var real = Path.Combine(AppContext.BaseDirectory, "content", "tables");
        if (setup.Table is null && everyTable is null)
            return real;

        var copy = Directory.CreateDirectory(Path.Combine(DataDirectory, "tables")).FullName;
        foreach (var file in Directory.GetFiles(real))
        {
            var (name, text) = (Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
            if (setup.Table is var (edited, edit) && edited == name)
                text = edit(text);

            File.WriteAllText(Path.Combine(copy, Path.GetFileName(file)), everyTable?.Invoke(name, text) ?? text);
        }

        return copy;
    }

    private void ArrangePlayer()
    {
        Grant(new JsonObject
        {
            ["hc"] = setup.Gems,
            ["dc"] = setup.DuplicateCurrency,
            ["gacha_ticket_1"] = setup.Tickets,
            ["vip_point"] = setup.VipPoints,
            ["heroes"] = setup.Heroes.ToJsonArray(),
            ["artifacts"] = setup.Artifacts.ToJsonArray(),
        });

        Data.currentDungeonLevel = Data.maxDungeonLevel = Data.historicalMaxDungeonLevel = setup.Stage;
        Data.playerLevel = setup.PlayerLevel;
        Data.nopeReview = true;
        TutorialDriving.MarkTutorialFinished();
        foreach (var (id, item) in Data.ownedIngredientList)
        {
            item.count = id switch
            {
                ItemIds.Gold => setup.Gold,
                ItemIds.RebirthCurrency => setup.RebirthCurrency,
                ItemIds.Gem or ItemIds.DuplicateCurrency or ItemIds.GachaTicket => item.count,
                _ => setup.Ingredients,
            };
        }

        setup.Arrange?.Invoke(Data);
    }

    private sealed class Scope(Action end) : IDisposable
    {
        public void Dispose() => end();
    }
}
