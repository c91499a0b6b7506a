using Harrowmere.Summon;

namespace Harrowmere.Tutorial.Event;

/// <summary>Offers a free summon, whose result is a hero or an artifact that the player already owns.</summary>
public sealed class SummonEvent(string eventName) : BaseTutorialEvent(eventName)
{
    [Inject] private readonly GachaSubPanel gachaSubPanel = null!;
    [Inject] private readonly GachaManager gachaManager = null!;
    [Inject] private readonly GachaViewManager gachaViewManager = null!;
    [Inject] private readonly HeroScreen heroScreen = null!;
    [Inject] private readonly ArtifactScreen artifactScreen = null!;

    protected override IEnumerable<Observable<Unit>> Script(TutorialData step)
    {
        ShowPanel("gacha");
        var (id, kind) = step.arguments.GetString("type") switch
        {
            "hero" => (heroScreen.FirstOwned?.HeroData.ID, GachaRewardType.HERO),
            "artifact" => (artifactScreen.FirstOwned?.ArtifactData.ID, GachaRewardType.ARTIFACT),
            _ => (null, GachaRewardType.ITEM),
        };
        if (id is null || view.GetGachaButtonParent(kind) is not { } parent)
            yield break;

        gachaManager.SetTutorialGachaData(id.Value, kind);
        var gachaButton = new CostButton("Summon", "ui/gift", Theme.Confirm, gachaManager.DoTutorialGachaSingle);
        gachaButton.Cost.Text = "Free";
        parent.Add(gachaButton.Filled().Pinned(Align.Center));
        yield return Say(step);

        gachaSubPanel.SetScrollEnable(false);
        using (PointAt(step, gachaButton))
            yield return gachaButton.OnClickAsObservable();

        gachaButton.RemoveAllListeners();
        gachaSubPanel.SetScrollEnable(true);
        yield return gachaViewManager.OnOpenResultExitAsObservable();

        gachaButton.Destroy();
        Log.Info("counter:");
    }
}
