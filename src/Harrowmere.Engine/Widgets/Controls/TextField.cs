/*
 * Keeps typed text as a list of runes with a caret among them, and mirrors it into a label.
 * Typing, pasting and assigning Text all insert through OnText, while OnKey deletes, moves the
 * caret or gives up focus. Edits end in Refresh, which alone updates the label and tells the
 * subscribers. A press takes the focus, and OnLateUpdate moves the caret mark while it is held.
 */
using System.Text;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Timing;
using R3;

namespace Harrowmere.Engine.Widgets;

/// <summary>A box that the player types a few wrapped lines into.</summary>
public class TextField : Panel, IPointerHandler, ITextReceiver
{
    private readonly Label label = new(Theme.Body with { Color = Theme.Ink }) { Literal = true };
    private readonly Label placeholder;
    private readonly Box caretMark = new(Theme.Ink) { Size = new Vector2(2, 30) };
    private readonly Subject<string> onValueChanged = new();
    private readonly List<Rune> runes = [];
    /// <summary>
    /// Index of a gap between runes, from 0 before the first to runes.Count after the last.
    /// </summary>
    private int caret;

    public TextField(string hint = "")
        : base(Theme.Field, padding: 16)
    {
        (BlocksInput, Fill) = (true, Axes.X);
        placeholder = Add(new Label(hint, Theme.Body with { Color = Theme.Muted }).Aligned(Align.TopLeft));
        Add(label.Filled().Aligned(Align.TopLeft)).Add(caretMark.Pinned(Align.TopLeft).Hidden());
    }

    /// <summary>The most UTF-16 units that the text may hold; a character is never cut in half.</summary>
    public int CharacterLimit { get; set; } = int.MaxValue;

    public string Text
    {
        get => label.Text;
        set
        {
            runes.Clear();
            caret = 0;
            OnText(value);
        }
    }

    /// <summary>What the box says while it is empty.</summary>
    public string Hint { get => placeholder.Text; set => placeholder.Text = value; }

    public bool HasFocus => GameLoop.Current.Input.Focus == this;

    public Observable<string> OnValueChangedAsObservable() => onValueChanged;

    public void OnText(string text)
    {
        // Room goes on falling once it is below zero, so everything after the first rune that
        // doesn't fit is dropped too: with 1 unit left, an emoji of 2 units makes it -1, and a
        // following "a" is refused as well.
        var room = CharacterLimit - runes.Sum(rune => rune.Utf16SequenceLength);
        foreach (var rune in text.ReplaceLineEndings(" ").EnumerateRunes().Where(rune => !Rune.IsControl(rune)))
        {
            if ((room -= rune.Utf16SequenceLength) >= 0)
                runes.Insert(caret++, rune);
        }

        Refresh();
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when caret > 0:
                runes.RemoveAt(--caret);
                break;
            case Key.Delete when caret < runes.Count:
                runes.RemoveAt(caret);
                break;
            case Key.Left or Key.Right:
                caret = Math.Clamp(caret + (key == Key.Left ? -1 : 1), 0, runes.Count);
                break;
            case Key.Home or Key.End:
                caret = key == Key.Home ? 0 : runes.Count;
                break;
            case Key.Paste:
                // OnText has refreshed already; the Refresh below then finds the same text and
                // doesn't notify twice.
                OnText(GameLoop.Current.Device.ClipboardText);
                break;
            case Key.Enter or Key.Escape:
                ReleaseFocus();
                break;
        }

        Refresh();
    }

    void IPointerHandler.OnPointerDown(Vector2 point)
    {
        if (!InteractableInHierarchy)
            return;

        GameLoop.Current.Input.Focus = this;
        // Measured from the label's top left, less half the caret mark, so that the mark's middle
        // is what gets compared with the pointer.
        var target = label.ToLocal(point) + (label.Size - caretMark.Size) / 2;
        // Height weighs 50 times as much as width, so the nearest line wins before the nearest gap
        // within it. The extra index is the gap after the last rune, which also gives an empty
        // text one candidate.
        caret = Enumerable.Range(0, runes.Count + 1).MinBy(index => ((label.CaretAt(index) - target) * new Vector2(1, 50)).LengthSquared());
    }

    protected override void OnDisable() => ReleaseFocus();

    protected internal override void OnLateUpdate()
    {
        caretMark.Active = HasFocus && Time.Now % 1 < 0.6;
        if (caretMark.Active)
            caretMark.Position = label.CaretAt(caret);
    }

    private void ReleaseFocus()
    {
        // Another receiver may hold the focus when this field is disabled, and must keep it.
        if (HasFocus)
            GameLoop.Current.Input.Focus = null;
    }

    private void Refresh()
    {
        var text = string.Concat(runes);
        if (text == label.Text)
            return;

        (label.Text, placeholder.Active) = (text, text.Length == 0);
        onValueChanged.OnNext(text);
    }
}
