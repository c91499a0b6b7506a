using Harrowmere.Engine.Scenes;
using R3;

namespace Harrowmere.Engine.Widgets;

/// <summary>A row of buttons of which one is selected, and golden.</summary>
public class Tabs : Row
{
    private readonly Subject<int> onSelected = new();

    public Tabs(params string[] captions)
        : base(Theme.GapSmall)
    {
        Buttons = [.. captions.Select((caption, index) => Add(Button.Small(caption, Theme.Navigate, () => Select(index)).FillX()))];
        Selected = 0;
    }

    public IReadOnlyList<Button> Buttons { get; }

    /// <summary>Setting it only changes the look; <see cref="Select"/> also tells the subscribers.</summary>
    public int Selected
    {
        get;
        set
        {
            field = value;
            for (var i = 0; i < Buttons.Count; i++)
                Buttons[i].Surface = i == value ? Theme.Premium : Theme.Navigate;
        }
    }

    public Observable<int> OnSelectedAsObservable() => onSelected;

    public void Select(int index) => onSelected.OnNext(Selected = index);
}
