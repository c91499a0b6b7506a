namespace Harrowmere.Battle;

/// <summary>Dresses the battlefield for its environment: the picture and the drifting atmosphere.</summary>
public sealed class BackgroundManager : Node
{
    // Larger than the stage, so that a shake never bares an edge.
    private const float Overscan = 1.04f;
    private const float DissolveTime = 0.8f;

    [Inject] private readonly DungeonManager dungeonManager = null!;
    [Inject] private readonly EnvirontmentDatabase environtmentDatabase = null!;
    [Inject] private readonly MonsterView monsterView = null!;

    private readonly Image backgroundRenderer = new() { Size = new Vector2(Screen.Width, Screen.Height / 2) * Overscan };
    private readonly Image previous = new() { Fill = Axes.Both, Floating = true, Active = false };
    private readonly Rig atmosphereSpine = new("battle/atmosphere", loop: "idle");

    public BackgroundManager() => this.Filled().With(
        backgroundRenderer.Pinned(Align.Top, y: -Screen.Height / 4 * (Overscan - 1)).With(previous),
        atmosphereSpine.Pinned(Align.TopLeft));

    public Sprite? Background => backgroundRenderer.Sprite;

    protected override void OnStart() => dungeonManager.OnDungeonChangeAsObservable().Subscribe(ChangeBackground).AddTo(this);

    private void ChangeBackground(EnvironmentStaticData environment)
    {
        if (EnvironmentBgStaticDataGenerator.GetDataByGroup(environment.EnvironmentBgGroup) is not { } row)
            return;

        // In the middle of a battle the old picture dissolves into the new.
        if (monsterView.currentMonster.Value is not null)
        {
            (previous.Sprite, previous.Active) = (Background, true);
            previous.FadeTo(0, DissolveTime).From(1).OnComplete(() => previous.Active = false);
        }

        backgroundRenderer.Sprite = environtmentDatabase.GetNotRandomBackground(row.ImageKey);
        atmosphereSpine.Skin = row.AtmosphereKey;
    }
}
