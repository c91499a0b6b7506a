/*
 * Shows one artifact's card, stars, description and passive skills, with a button that leads to
 * its reviews. BuildContent creates the title and the skill rows that the update methods write to,
 * so it must have run before SetPopupData. SetPopupData stores the artifact and refreshes the view
 * but doesn't open it; OpenPopup does that. The review button hands on the stored artifact.
 */
using Harrowmere.Artifacts;
using Harrowmere.Progression;

namespace Harrowmere.Summon;

/// <summary>Describes an artifact from a summon, the shop or the codex. It changes nothing.</summary>
public sealed class GachaArtifactInfoPopup : Popup
{
    /// <summary>
    /// The fewest rows shown, filled or not, so that artifacts with few skills keep the same
    /// layout.
    /// </summary>
    private const int BuffSlots = 3;

    [Inject] private readonly ArtifactReviewPopup artifactReviewPopup = null!;

    private readonly ArtifactItemView artifactItemView = new(170) { IgnoresInput = true };
    private readonly StarRow stars = new(side: 40);
    // Four lines, which with the stars are as tall as the artifact's card beside them.
    private readonly Label description = new(Theme.Body) { MaxLines = 4 };
    private Label nameText = null!;
    private CellList<PassiveSkillRow> buffList = null!;
    private Artifact artifact = null!;

    public void SetPopupData(Artifact artifact)
    {
        this.artifact = artifact;
        UpdateView();
        UpdateViewBuff();
    }

    public void UpdateView()
    {
        (nameText.Text, description.Text) = (artifact.ArtifactData.name, artifact.ArtifactData.details);
        artifactItemView.SetData(artifact);
        stars.SetRarity(artifact.Tier);
    }

    public void UpdateViewBuff()
    {
        var (skills, level) = (artifact.ArtifactData.SkillList, artifact.Level.Value);
        // One skill gives three rows, two of them empty, and five skills give five rows.
        buffList.Resize(Math.Max(BuffSlots, skills.Count));
        // Rows are reused between artifacts, so they are emptied first, or a former artifact's
        // skills could remain.
        foreach (var row in buffList)
            row.SetEmpty();
        // Zip stops at the shorter list, which leaves the surplus rows empty. Skill values are
        // fractions: 0.25 at this level puts 25 into the description.
        foreach (var (row, skill) in buffList.Zip(skills))
            row.SetSkill(NumberText.Format(skill.description, (skill.GetValueAt(level) * 100).ToText()), skill.unlockAt, level);
    }

    public void OpenPopup() => Show();

    public void ClosePopup() => Hide();

    protected override Node BuildContent()
    {
        var buffs = new Column(gap: 4).FillX();
        // Starts without rows; UpdateViewBuff creates them through this factory when it resizes
        // the list.
        buffList = new(buffs, () => new PassiveSkillRow());
        var dialog = new Dialog("", ClosePopup)
        {
            new Row(gap: 20) { artifactItemView, new Column { stars.Aligned(Align.Left), description.FillX().Aligned(Align.Left) } },
            new Panel(Theme.Row, padding: 14) { buffs },
            new Row
            {
                (OKButton = new Button("OK", Theme.Confirm, ClosePopup)),
                Button.Icon("ui/review", Theme.Navigate, OnCommentButtonClick, Theme.ButtonHeight),
            },
        };
        (nameText, CancelButton) = (dialog.Title, dialog.CloseButton);
        return dialog;
    }

    private void OnCommentButtonClick()
    {
        // Set before Show, so that the review popup opens on this artifact.
        artifactReviewPopup.SetData(artifact);
        artifactReviewPopup.Show();
    }
}
