namespace Harrowmere.UI;

/// <summary>How far a hero or an artifact has come towards its last level.</summary>
public sealed class LevelBar : Row
{
    private readonly ProgressBar bar = new(Theme.Navigate, height: 34);
    private readonly Label text = new(Theme.Small);

    public LevelBar()
        : base(Theme.GapSmall) => this.With(new Label("Lv.", Theme.Name), bar.With(text));

    public void Show(int level, int maxLevel) =>
        (bar.Value, text.Text) = ((float)level / maxLevel, NumberText.Format("{0} / {1}", level, maxLevel));
}
