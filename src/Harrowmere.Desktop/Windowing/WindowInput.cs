/*
 * Drains SDL's event queue into calls on the input router and turns held keys into a tilting
 * acceleration. Poll drives it all: Handle sorts the events, Press deals with key presses, and
 * KeyOf translates key codes for presses and releases. Pointer positions pass through the window's
 * ToDesign before the router sees them. The tilt and the time of the last release are kept from
 * one Poll to the next, so one instance must serve the whole run of events.
 */
using Harrowmere.Engine.Input;

namespace Harrowmere.Desktop.Windowing;

/// <summary>Hands the window's events to the game. A touch arrives as the mouse.</summary>
internal sealed unsafe class WindowInput(GameWindow window, InputRouter input, IDevice device)
{
    /// <summary>
    /// In radians, as Poll passes it to Sin and Cos: a full lean to the right settles near (0.56,
    /// -0.83).
    /// </summary>
    private const float FullTilt = 0.6f;
    private const float TiltResponse = 7;

    // X11 delivers a very short click, such as a tap on a touchpad, twice when the window manager has intercepted it.
    private const ulong EchoNanoseconds = 20_000_000;

    private float tilt;
    private ulong lastRelease;

    public void Poll(float seconds)
    {
        // Set before the events are read, so a focus that they change reaches the window at the
        // next Poll.
        window.TakesText = input.Focus is not null;
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);

        // Read after the events, so that a focus they changed counts at once. With a focus set, A
        // and D are typing, and the tilt eases back to 0.
        var lean = input.Focus is null ? Held(Key.Right, Key.D) - Held(Key.Left, Key.A) : 0;
        // The old tilt keeps a share of exp(-7 * seconds), so the pace doesn't hang on the frame
        // rate: two steps of 1/120 s end where one of 1/60 s does. At 1/60 s the share is about
        // 0.89, and a tilt of 0 with Right held becomes about 0.066.
        tilt = float.Lerp(lean * FullTilt, tilt, MathF.Exp(-TiltResponse * seconds));
        input.Acceleration = new Vector2(MathF.Sin(tilt), -MathF.Cos(tilt));
    }

    /// <summary>
    /// Arrow and letter together still count as 1, which keeps the lean within -1 to 1 and lets
    /// opposite directions cancel out.
    /// </summary>
    private static int Held(Key arrow, Key letter) => Keyboard.IsHeld(arrow) || Keyboard.IsHeld(letter) ? 1 : 0;

    /// <summary>
    /// The letters are mapped by distance (SDLK_C is 2 past SDLK_A, giving Key.A + 2), so Key must
    /// list A to Z without a gap. A code not listed gives null, and its press or release is
    /// dropped.
    /// </summary>
    private static Key? KeyOf(SDL_Keycode code) => code switch
    {
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_COMMA => Key.Comma,
        SDL_Keycode.SDLK_LSHIFT => Key.LeftShift,
        SDL_Keycode.SDLK_RSHIFT => Key.RightShift,
        SDL_Keycode.SDLK_LALT => Key.LeftAlt,
        SDL_Keycode.SDLK_RALT => Key.RightAlt,
        _ => null,
    };

    private void Handle(SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                device.Quit();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // A first click passes whatever its time. A further click must come more than 20
                // ms after the last release: 5 ms after it is an echo, 150 ms after it a real
                // double click.
                if (e.button.clicks == 1 || e.button.timestamp > lastRelease + EchoNanoseconds)
                    input.PointerDown(window.ToDesign(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                lastRelease = e.button.timestamp;
                input.PointerUp(window.ToDesign(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.PointerMove(window.ToDesign(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                input.Wheel(window.ToDesign(e.wheel.mouse_x, e.wheel.mouse_y), e.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.TypeText(e.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                Press(e.key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when KeyOf(e.key.key) is { } key:
                input.KeyUp(key);
                break;
        }
    }

    private void Press(SDL_KeyboardEvent e)
    {
        // A held Escape would otherwise leave a text field and then close its popup as well.
        if (e.repeat && e.key is SDL_Keycode.SDLK_F11 or SDL_Keycode.SDLK_ESCAPE)
            return;

        // The mask covers the left and the right modifier key, so the test for any common bit
        // accepts either.
        var shortcut = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;
        if (e.key == SDL_Keycode.SDLK_F11)
        {
            window.ToggleFullScreen();
        }
        else if (e.key == SDL_Keycode.SDLK_V && (e.mod & shortcut) != 0)
        {
            // Pressed and released at once, because KeyOf never yields Paste and so no later
            // key-up could release it.
            input.KeyDown(Key.Paste);
            input.KeyUp(Key.Paste);
        }
        else if (KeyOf(e.key) is { } key)
        {
            input.KeyDown(key);
        }
    }
}
