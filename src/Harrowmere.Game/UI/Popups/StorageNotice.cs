using Harrowmere.Engine.Input;
using Harrowmere.Engine.Storage;

namespace Harrowmere.UI;

/// <summary>Tells the player, over whatever scene is open, when the save could not be read or written.</summary>
public sealed class StorageNotice : Node
{
    [Inject] private readonly PreferenceStore preferences = null!;

    private readonly Node sheet;
    private readonly Label message = new(Theme.Body);

    public StorageNotice()
    {
        (Fill, SortingLayer) = (Axes.Both, Layer.System);
        sheet = Add(Box.Cover(Theme.Dim).Hidden());
        sheet.Add(new Dialog("Your save")
        {
            new Image("ui/warning"),
            message,
            new Button("OK", Theme.Confirm, () => sheet.Active = false),
        });
    }

    // The notice is on no scene's back stack, so the key would act on whatever lies beneath it.
    protected override void OnUpdate()
    {
        if (sheet.Active && Keyboard.Consume(Key.Escape))
            sheet.Active = false;
    }

    protected override void OnStart() =>
        preferences.OnProblemAsObservable().Subscribe(problem => (message.Text, sheet.Active) = (problem, true)).AddTo(this);
}
