namespace Harrowmere.UI;

/// <summary>One passive skill of a hero or artifact: ticked when it works, else locked with the level that it needs.</summary>
public sealed class PassiveSkillRow : Row
{
    private readonly Image mark = new Image().Sized(30);
    private readonly Label description = new(Theme.Body with { Size = 22 }) { Wrap = false, MaxLines = 1 };
    private readonly Label unlockText = new(Theme.Name with { Size = 20, Color = Theme.BadOnPaper });

    public PassiveSkillRow()
        : base(Theme.GapSmall) => this.Tall(34).With(mark, description.FillX().Aligned(Align.Left), unlockText);

    public void SetSkill(string text, int unlockAt, int level)
    {
        var isUnlocked = level >= unlockAt;
        mark.Sprite = Art.Get(isUnlocked ? "ui/check" : "ui/lock");
        (description.Text, description.Alpha) = (text, isUnlocked ? 1 : 0.6f);
        unlockText.Text = isUnlocked ? "" : NumberText.Format("Unlock at Lv. {0}", unlockAt);
    }

    public void SetEmpty() => (mark.Sprite, description.Text, description.Alpha, unlockText.Text) = (null, "N/A", 0.6f, "");
}
