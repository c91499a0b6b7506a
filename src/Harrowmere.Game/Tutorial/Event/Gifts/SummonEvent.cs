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
        GachaRewardType? kind = step.arguments.GetText("type") switch
        {
            "hero" => GachaRewardType.HERO,
            "artifact" => GachaRewardType.ARTIFACT,
            _ => null,
        };
        var id = kind switch
        {
            GachaRewardType.HERO => heroScreen.FirstOwned?.HeroData.ID,
            GachaRewardType.ARTIFACT => artifactScreen.FirstOwned?.ArtifactData.ID,
            _ => null,
        };
        if ((kind is not null && id is null) || view.GetGachaButtonParent(kind ?? GachaRewardType.ITEM) is not { } parent)
            yield break;

        // Any other kind sets nothing: the button plays whatever result it was given last.
        if (kind is { } chosen)
            gachaManager.SetTutorialGachaData(id!.Value, chosen);

        var gachaButton = new CostButton("Summon", "ui/gift", Theme.Confirm, gachaManager.DoTutorialGachaSingle);
        gachaButton.Cost.Text = "Free";
        parent.Add(gachaButton.Filled().Pinned(Align.Center));
        yield return Say(step);

        var isPlayed = false;
        gachaSubPanel.SetScrollEnable(false);
        using (gachaManager.OnGachaResultAsObservable().Subscribe(_ => isPlayed = true))
        using (PointAt(step, gachaButton))
            yield return gachaButton.OnClickAsObservable();

        gachaButton.RemoveAllListeners();
        gachaSubPanel.SetScrollEnable(true);

        // With no result ever given there is nothing to show, and nothing to wait for.
        if (isPlayed)
            yield return gachaViewManager.OnOpenResultExitAsObservable();

        gachaButton.Destroy();
        Log.Info("counter:");
    }
}
