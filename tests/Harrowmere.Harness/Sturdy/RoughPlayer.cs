using Harrowmere.Battle;
using Harrowmere.Dungeon;
using Harrowmere.Engine.Input;
using Harrowmere.Summon;

namespace Harrowmere.Harness;

/// <summary>
/// Plays without a plan: taps, swipes, keys and texts anywhere, with a failing or slow server, a clock that jumps and crashes
/// at random moments. After every input the wallet must hold no debt, after a crash the game must come back with all that
/// had reached the disk, and now and then the way back to the battle must be open.
/// </summary>
public sealed class RoughPlayer(GameDriver game, int seed)
{
    /// <summary>What a player presses to get out of wherever they are.</summary>
    public static readonly string[] WaysOut =
    [
        "Close", "OK", "NO", "Back", "Later", "Nope", "CANCEL", "Keep playing", "Skip", "Open All", "Open", "Play", "Retry",
        "Resume", "Close video", "ClosePanel", "Continue", "Accept", "Start",
    ];

    // About one crash in this many inputs.
    private const int CrashOdds = 300;

    private static readonly Key[] Keys = [Key.Escape, Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Backspace];

    private static readonly string[] Words = ["hello", "", "ÆØÅ ünïcødé", "🐉🔥", "'; DROP TABLE player; --", "a\nb", "%s%n{0}", new('x', 300)];

    private readonly Random dice = new(seed);
    private readonly List<(long Frame, TaskCompletionSource Release)> heldRequests = [];
    private long frame;
    private int faultsLeft;

    /// <summary>How many taps, swipes, keys and texts have been given.</summary>
    public int Inputs { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>How many of the restarts followed a crash.</summary>
    public int Crashes { get; private set; }

    public int ClockJumps { get; private set; }

    public int FaultyStretches { get; private set; }

    public int WaysBack { get; private set; }

    /// <summary>The scenes, panels and popups that the inputs have reached.</summary>
    public HashSet<string> Seen { get; } = [];

    /// <summary>Whether the battle is in view with nothing over it, and takes the pointer.</summary>
    public bool IsAtBattle =>
        game.SceneName == SceneNames.Game && !game.Get<SceneSwitcher>().HasTransition
        && !game.Get<PanelManager>().AnyPanelOpen() && !game.All<Popup>().Any(popup => popup.IsShowing)
        && game.CanPress(game.Get<InputManager>());

    /// <summary>Taps the last button that can be pressed and has one of these names or captions; false if there is none.</summary>
    public static bool TapIfOffered(GameDriver game, params string[] names)
    {
        bool IsWanted(Button button) => names.Contains(button.Name) || game.All<Label>(button).Any(label => names.Contains(label.Text));

        if (game.All<Button>().LastOrDefault(button => IsWanted(button) && game.CanPress(button)) is not { } offered)
            return false;

        game.TapAt(offered.ScreenPosition);
        return true;
    }

    /// <summary>Gives this many inputs, and finds the way back to the battle after every so many.</summary>
    public void Play(int inputs, int leaveEvery = 400)
    {
        game.FrameStepped += ReleaseHeldRequests;
        try
        {
            for (var goal = Inputs + inputs; Inputs < goal;)
            {
                if (!GiveOneInput())
                    continue;

                Wait(dice.Next(dice.Next(4) == 0 ? 120 : 12));
                CheckWallet();
                if (dice.Next(CrashOdds) == 0)
                    CrashAndComeBack();
                if (Inputs % leaveEvery == 0)
                    GoBackToBattle();
            }
        }
        finally
        {
            game.FrameStepped -= ReleaseHeldRequests;
        }
    }

    /// <summary>Only the back key and the buttons that close things, with a little waiting; fails if the battle stays out of reach.</summary>
    public void GoBackToBattle()
    {
        HealNetwork();
        for (var attempt = 0; !IsAtBattle; attempt++)
        {
            if (attempt > 150)
                throw new InvalidOperationException($"No way back to the battle from {game.SceneName}. On screen: {string.Join(" | ", game.Texts.TakeLast(40))}");

            if (StartAgainIfGone())
                continue;

            game.Press(Key.Escape);
            game.Run(0.3);
            if (IsAtBattle)
                break;

            if (!TapIfOffered(game, WaysOut) && !CloseOpenPanel() && !ShakeDragon())
                MakeTheChoice();
            game.Run(0.7);
        }

        WaysBack++;
    }

    /// <summary>Ends the game without warning wherever it is, as a crash or a kill would, and starts it again.</summary>
    public void Crash()
    {
        // Requests held on the line die with the game.
        heldRequests.Clear();
        game.Restart(crash: true);
        Restarts++;
        Crashes++;
    }

    /// <summary>Crashes, goes back into the game and saves: the save must hold all that the one before the crash held.</summary>
    public void CrashAndComeBack()
    {
        var lastSave = DiskState.Read(game.DataDirectory);
        Crash();
        Enter();
        game.Data.ForceSave();
        if (DiskState.Read(game.DataDirectory).LossesSinceLastSave(lastSave).ToList() is { Count: > 0 } losses)
            throw new InvalidOperationException($"After a crash at input {Inputs}, {string.Join("; ", losses)}.");
    }

    private bool GiveOneInput()
    {
        if (StartAgainIfGone())
            return false;

        if (IsAtBattle && dice.Next(60) == 0)
        {
            // Random taps seldom find the way into a dungeon run, a summon or an ascent, so now and then the player heads there.
            Action[] routes = [HeadForDungeon, HeadForDungeon, HeadForSummon, HeadForSummon, HeadForAscent];
            routes[dice.Next(routes.Length)]();
        }

        switch (dice.Next(100))
        {
            case < 5:
                BreakTheNetwork();
                break;
            case < 10:
                JumpTheClock();
                break;
        }

        Inputs++;
        switch (dice.Next(100))
        {
            case < 42:
                TapSomeButton();
                break;
            case < 58:
                game.TapAt(SomePoint());
                break;
            case < 77:
                game.Swipe(SomePoint(), SomePoint(), frames: 1 + dice.Next(20));
                break;
            case < 92:
                game.Press(Keys[dice.Next(Keys.Length)]);
                break;
            default:
                TypeSomething();
                break;
        }

        NoteWhereItIs();
        return true;
    }

    private void HeadForDungeon() => FollowRoute(
        () => game.Get<PanelButtonManager>().GetPanelButton("pre_dungeon"),
        () => game.Get<PreDungeonSubPanel>().DailyDungeonButton,
        () => Pick(game.All<DailyDungeonSelection>().SelectMany(card => game.All<Button>(card))),
        () => Pick(game.All<DungeonDifficultySelection>().SelectMany(card => game.All<Button>(card))),
        () => game.All<HeroDungeonSelectPopup>().FirstOrDefault(popup => popup.IsShowing)?.OKButton);

    private void HeadForSummon() => FollowRoute(
        () => game.Get<PanelButtonManager>().GetPanelButton("gacha"),
        () => Pick(game.All<GachaHighlightItem>().SelectMany(banner => game.All<Button>(banner))));

    private void HeadForAscent() => FollowRoute(
        () => game.Get<PanelButtonManager>().GetPanelButton("player"),
        () => Offered("Ascend"),
        () => game.All<Popup>().OfType<Progression.RebirthPopup>().FirstOrDefault(popup => popup.IsShowing) is { } popup
            ? Offered("Ascend", popup)
            : null);

    private Button? Offered(string caption, Node? within = null) =>
        game.All<Button>(within).LastOrDefault(button => game.All<Label>(button).Any(label => label.Text == caption) && game.CanPress(button));

    // Each step names what to press next; the route ends early where that is missing or out of reach.
    private void FollowRoute(params Func<Node?>[] steps)
    {
        foreach (var step in steps)
        {
            game.Run(0.5);
            if (step() is not { } next || !game.CanPress(next))
                return;

            game.TapAt(next.ScreenPosition);
        }
    }

    private Button? Pick(IEnumerable<Button> buttons) =>
        buttons.Where(game.CanPress).ToList() is { Count: > 0 } pressable ? pressable[dice.Next(pressable.Count)] : null;

    private void TapSomeButton()
    {
        var pressable = game.All<Button>().Where(game.CanPress).ToList();
        if (pressable.Count > 0)
            game.TapAt(pressable[dice.Next(pressable.Count)].ScreenPosition);
        else
            game.TapAt(SomePoint());
    }

    private void TypeSomething()
    {
        if (game.All<TextField>().Where(game.CanPress).ToList() is { Count: > 0 } fields)
            game.TapAt(fields[dice.Next(fields.Count)].ScreenPosition);

        game.Type(Words[dice.Next(Words.Length)]);
    }

    // Dropped requests, lost answers and slow answers, for a stretch of inputs, then a sound line again.
    private void BreakTheNetwork()
    {
        FaultyStretches++;
        var odds = dice.NextDouble();
        var slowest = 1 + dice.Next(3000);
        game.Network.Drop = _ => dice.NextDouble() < odds / 3;
        game.Network.LoseAnswer = _ => dice.NextDouble() < odds / 3;
        game.Network.Delay = _ => dice.NextDouble() < odds ? Hold(dice.Next(slowest)) : Task.CompletedTask;
        faultsLeft = 5 + dice.Next(60);
    }

    private void HealNetwork()
    {
        game.Network.Drop = game.Network.LoseAnswer = _ => false;
        game.Network.Delay = _ => Task.CompletedTask;
        foreach (var (_, release) in heldRequests)
            release.TrySetResult();
        heldRequests.Clear();
    }

    // Mostly forwards by minutes, hours or days; now and then back, as when the device's clock is set right.
    private void JumpTheClock()
    {
        ClockJumps++;
        game.Clock.Now += dice.Next(10) switch
        {
            0 => -TimeSpan.FromMinutes(dice.Next(1, 120)),
            < 4 => TimeSpan.FromMinutes(dice.Next(1, 60)),
            < 8 => TimeSpan.FromHours(dice.Next(1, 24)),
            _ => TimeSpan.FromDays(dice.Next(1, 8)),
        };
    }

    private Task Hold(int frames)
    {
        var release = new TaskCompletionSource(TaskCreationOptions.None);
        heldRequests.Add((frame + frames, release));
        return release.Task;
    }

    private void ReleaseHeldRequests()
    {
        frame++;
        for (var i = heldRequests.Count - 1; i >= 0; i--)
        {
            if (heldRequests[i].Frame > frame)
                continue;

            var release = heldRequests[i].Release;
            heldRequests.RemoveAt(i);
            release.TrySetResult();
        }
    }

    private void Wait(int frames)
    {
        game.Step(frames + 1);
        if (faultsLeft > 0 && --faultsLeft == 0)
            HealNetwork();
    }

    private bool ShakeDragon()
    {
        if (game.SceneName != SceneNames.Gacha || !game.Get<GachaDragon>().CanShake)
            return false;

        game.Swipe(Vector2.Zero, new Vector2(0, -200));
        return true;
    }

    // A popup that only a choice closes, such as a new skill's: any choice will do.
    private void MakeTheChoice()
    {
        if (game.All<Popup>().LastOrDefault(popup => popup is { IsShowing: true, CanBack: false }) is { } popup
            && game.All<Button>(popup).Where(game.CanPress).ToList() is { Count: > 0 } choices)
            game.TapAt(choices[dice.Next(choices.Count)].ScreenPosition);
    }

    private bool CloseOpenPanel()
    {
        if (game.SceneName != SceneNames.Game || game.Get<PanelManager>() is not { } panels
            || !panels.AnyPanelOpen() || !game.CanPress(panels.CloseButton))
            return false;

        game.TapAt(panels.CloseButton.ScreenPosition);
        return true;
    }

    // Taps into the game from the loading scene. An action that bought something and went unanswered before a crash is
    // settled as the game scene starts, and may take the player straight on to its summon's show or its dungeon's run.
    private void Enter()
    {
        game.FinishLoading();
        game.Tap("Start");
        game.RunUntil(() => game.SceneName != SceneNames.Loading && !game.Get<SceneSwitcher>().HasTransition);
    }

    // A quit asked for by the player, or a new account after an erase, starts the game again as a player would.
    private bool StartAgainIfGone()
    {
        if (game.Device.QuitRequested)
        {
            Restarts++;
            HealNetwork();
            game.Restart();
            return true;
        }

        if (game.SceneName != SceneNames.Loading || game.Get<SceneSwitcher>().HasTransition)
            return false;

        HealNetwork();
        Enter();
        return true;
    }

    private void NoteWhereItIs()
    {
        Seen.Add(game.SceneName);
        foreach (var popup in game.All<Popup>().Where(popup => popup.IsShowing))
            Seen.Add(popup.GetType().Name);
        if (game.SceneName == SceneNames.Game)
            Seen.UnionWith(game.Get<PanelManager>().SubPanels.Where(panel => panel.Value.IsActive).Select(panel => $"panel:{panel.Key}"));
    }

    private void CheckWallet()
    {
        if (game.SceneName == SceneNames.Loading)
            return;

        var counts = game.Data.ownedIngredientList.Select(item => ($"item {item.Key}", item.Value.count));
        if (game.Get<Online.EVNetworkDataHandler>().GameData is { } record)
        {
            counts = counts.Concat([
                ("the server's gems", record.Gem), ("the server's tickets", record.GachaTicket),
                ("the server's duplicate currency", record.DuplicateCurrency), ("the server's dungeon tickets", record.DungeonTicket),
            ]);
        }

        if (counts.FirstOrDefault(count => count.Item2 < 0 || double.IsNaN(count.Item2)) is ({ } what, var owed))
            throw new InvalidOperationException($"The player owes {owed} of {what} after {Inputs} inputs.");
    }

    private Vector2 SomePoint() =>
        new((float)(dice.NextDouble() - 0.5) * Screen.Width, (float)(dice.NextDouble() - 0.5) * Screen.Height);
}
