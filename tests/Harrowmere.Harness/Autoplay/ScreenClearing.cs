using Harrowmere.Skills;
using Harrowmere.Summon;

namespace Harrowmere.Harness.Autoplay;

/// <summary>Gets whatever covers the battle out of the way, as a player does: taking what is offered, else closing it.</summary>
public sealed class ScreenClearing(GameDriver game, Gestures gestures)
{
    private static readonly string[] Takers = ["CLAIM", "Claim", "Collect", "Spin", "OK", "Continue"];

    /// <summary>One move that clears the way, or false if the battle is in view already.</summary>
    public bool ClearOne()
    {
        if (game.SceneName != SceneNames.Game)
            gestures.Wait();
        else if (game.Get<GachaHeroHighlight>() is { IsShowing: true } showcase)
            PressOrWait(showcase.GetOkButton());
        else if (game.All<Popup>().LastOrDefault(popup => popup.IsShowing) is { } popup)
            PressOrWait(TakerOf(popup));
        else if (game.Get<PanelManager>().AnyPanelOpen())
            PressOrWait(game.Get<PanelManager>().CloseButton);
        else
            return false;

        return true;
    }

    /// <summary>Closes everything over the battle, in a limited number of moves.</summary>
    public void ClearAll(int most = 30)
    {
        var moves = 0;
        while (moves++ < most && ClearOne())
            continue;
    }

    private Button? TakerOf(Popup popup)
    {
        if (popup is PlayerSkillPopup)
            return game.All<PlayerSkillItemView>(popup).FirstOrDefault() is { Interactable: true } card ? card : null;

        var buttons = game.All<Button>(popup).Where(game.CanPress).ToList();
        return Takers.Select(text => buttons.Find(button => button.Text == text)).FirstOrDefault(button => button is not null)
            ?? new[] { popup.CancelButton, popup.OKButton }.FirstOrDefault(button => button is not null && game.CanPress(button))
            ?? buttons.FirstOrDefault();
    }

    private void PressOrWait(Node? target)
    {
        if (target is not null && game.CanPress(target))
            gestures.Tap(target);
        else
            gestures.Wait();
    }
}
