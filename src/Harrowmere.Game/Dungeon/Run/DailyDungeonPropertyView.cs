/*
 * Builds a plaque, a footer with the dungeon's picture and rewards, and a tooltip in the
 * constructor, all without data. From OnStart on, a dungeon change fills in the name, level,
 * picture and rewards, while each new kill count updates the plaque. The reward row and the view
 * share the one tooltip, which the row serves and the view holds.
 */
using Harrowmere.Battle;

namespace Harrowmere.Dungeon;

/// <summary>A run's header with its monster counter, and where the main game has its menu, what is being fought for.</summary>
public sealed class DailyDungeonPropertyView : Node
{
    [Inject] private readonly MonsterView monsterView = null!;
    [Inject] private readonly DungeonManager dungeonManager = null!;

    private readonly StagePlaque plaque = new("Level");
    private readonly DungeonPicture picture = new(232, 174);
    private readonly Label dungeonName = new(Theme.Title);
    private readonly DungeonRewardRow rewards;

    public DailyDungeonPropertyView()
    {
        var tooltip = new ResourceTooltip();
        rewards = new DungeonRewardRow(tooltip);
        var footer = new Panel(Theme.Slate with { Radius = 0, Outline = 0 }, padding: 20)
        {
            new Row(gap: 20)
            {
                picture,
                new Column
                {
                    dungeonName.FillX().Aligned(Align.Left),
                    new Row { new Label("Reward", Theme.Number with { Color = Theme.Gold }), rewards }.Aligned(Align.Left),
                },
            },
        };
        // The footer takes half the screen height less PitBottom: a height of 1920 and a PitBottom
        // of 400, for example, would give 560.
        this.Filled().OnLayer(Layer.Menu).With(
            plaque, footer.FillX().Tall(Screen.Height / 2 - BattleLayout.PitBottom).Pinned(Align.Bottom), tooltip);
    }

    protected override void OnStart()
    {
        dungeonManager.OnDungeonChangeAsObservable().Subscribe(_ => ShowLevel()).AddTo(this);
        // The current group is read whenever a count arrives; it is not watched itself.
        monsterView.killedCount.Subscribe(count => plaque.ShowKills(count, monsterView.currentMonsterGroup.Value)).AddTo(this);
    }

    private void ShowLevel()
    {
        // Both lookups must succeed, so this may run only once a dungeon and a level that exist
        // are selected.
        var dungeon = DungeonStaticDataGenerator.GetDataByID(dungeonManager.SelectedDailyDungeonID)!;
        var level = DungeonLevelStaticDataGenerator.GetDataByDungeonIDAndLevel(dungeon.ID, dungeonManager.SelectedDailyDungeonLevel)!;
        (dungeonName.Text, plaque.number.Text) = (dungeon.Name, level.Level.ToText());
        picture.SetImage(dungeon.ImageKey);
        // Uses the same conversion as the processor does on a win, so the rewards shown are those
        // that will be granted.
        rewards.SetRewards(DailyDungeonData.RewardData.Of(level).RewardList);
    }
}
