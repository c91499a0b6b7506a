using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Input;
using Harrowmere.Engine.Scenes;
using R3;

namespace Harrowmere.Engine.Widgets;

/// <summary>
/// A themed button that sinks when pressed and turns grey when not interactable. Its children lie on its face.
/// Without a surface it is just a tap area around them.
/// </summary>
public class Button : Node, IPointerHandler
{
    private const float Sink = 4;

    private static readonly Color Shaded = new(0.93f, 0.93f, 0.93f);

    private readonly Subject<Unit> onClick = new();
    private readonly CompositeDisposable listeners = [];
    private bool isPressed;
    private bool isHovered;

    static Button() => StaticState.OnReset(() => AnyClicked = null);

    public Button(Surface? surface = null, Action? onClick = null)
    {
        (Surface, BlocksInput) = (surface, true);
        if (surface is { Lip: > 0 })
            Padding = new Insets(10, 4, 10, 4 + surface.Lip);

        if (onClick is not null)
            AddListener(onClick);
    }

    public Button(string text, Surface surface, Action? onClick = null)
        : this(surface, onClick)
    {
        Label = Add(new Label(text, Theme.Heading));
        Size = new Vector2(240, Theme.ButtonHeight);
    }

    /// <summary>Raised for every click before the button's own listeners; the click sound hangs on it.</summary>
    public static event Action<Button>? AnyClicked;

    public Surface? Surface { get; set; }

    /// <summary>The caption of a button that was made with a text.</summary>
    public Label? Label { get; }

    public string Text { get => Label?.Text ?? ""; set => Label!.Text = value; }

    /// <summary>Whether a click makes no sound.</summary>
    public bool Silent { get; set; }

    /// <summary>A square button with an icon, named after the icon.</summary>
    public static Button Icon(string key, Surface? surface, Action? onClick = null, float side = 64) =>
        new Button(surface, onClick) { new Image(key, surface is null ? side : side * 0.62f) }.Sized(side).Named(key[(key.LastIndexOf('/') + 1)..]);

    /// <summary>A lower button with smaller letters, for rows and headers.</summary>
    public static Button Small(string text, Surface surface, Action? onClick = null, float width = 160) =>
        new Button(text, surface, onClick).Sized(width, Theme.SmallButtonHeight).Set(button => button.Label!.Style = Theme.Number);

    /// <summary>Subscribers and listeners run in the order they were added.</summary>
    public Observable<Unit> OnClickAsObservable() => onClick;

    public IDisposable AddListener(Action listener) => onClick.Subscribe(_ => listener()).AddTo(listeners);

    /// <summary>Removes the listeners; stream subscribers stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Click()
    {
        if (!InteractableInHierarchy || !ActiveInHierarchy)
            return;

        AnyClicked?.Invoke(this);
        onClick.OnNext(Unit.Default);
    }

    void IPointerHandler.OnPointerDown(Vector2 point) => SetPressed(InteractableInHierarchy);

    void IPointerHandler.OnPointerUp(Vector2 point, bool isClick)
    {
        var wasPressed = isPressed;
        SetPressed(false);
        if (isClick && wasPressed)
            Click();
    }

    void IPointerHandler.OnHover(bool isOver) => isHovered = isOver;

    protected override void OnDisable()
    {
        SetPressed(false);
        isHovered = false;
    }

    protected internal override void OnDraw(Painter painter)
    {
        if (Surface is not { } surface)
            return;

        var area = Bounds;
        if (surface.Lip > 0 && !Interactable)
            surface = Theme.Disabled;

        if (surface.Lip > 0 && isPressed)
            (surface, area.Top) = (surface with { Lip = surface.Lip - Sink }, area.Top + Sink);

        surface.Draw(painter, area, isPressed ? Shaded : new Tint(Color.White, Flash: isHovered && Interactable ? 0.15f : 0));
    }

    private void SetPressed(bool pressed)
    {
        isPressed = pressed;
        ContentOffset = new Vector2(0, !pressed ? 0 : Surface is { Lip: > 0 } ? Sink : Sink / 2);
    }
}
