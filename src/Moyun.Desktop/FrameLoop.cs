using System.Diagnostics;
using System.Text;
using SDL;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>Steps a stage sixty times a second, feeds it the window's events and sleeps in between.</summary>
sealed unsafe class FrameLoop(Window window, Stage stage)
{
    static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1 / 60.0);

    /// <summary>How often the loop looks for the runtime's recompiling thread, which it may have started again.</summary>
    static readonly TimeSpan LookForRecompiler = TimeSpan.FromSeconds(1);

    // The input method may swallow a modifier, or hand a key on with stale ones; the order of the keys is sure.
    static readonly SDL_Scancode[] CommandKeys =
    [
        SDL_Scancode.SDL_SCANCODE_LCTRL,
        SDL_Scancode.SDL_SCANCODE_RCTRL,
        SDL_Scancode.SDL_SCANCODE_LGUI,
        SDL_Scancode.SDL_SCANCODE_RGUI,
    ];

    const uint DeleteCharacter = 0x7F;

    readonly HashSet<SDL_Scancode> commandKeys = [];
    readonly SpareCollector? collector = SpareCollector.ConfiguredRoom is { } room ? new(room) : null;
    bool open = true;
    bool minimised;
    bool shown;
    Vector2? caret;
    FieldKind? typing;
    long lookedForRecompiler;

    public void Run()
    {
        while (open)
        {
            long start = Stopwatch.GetTimestamp();
            RunFrame();
            Rest(FrameLength - Stopwatch.GetElapsedTime(start));
            var spare = FrameLength - Stopwatch.GetElapsedTime(start);
            if (spare > TimeSpan.Zero)
                SDL_DelayNS((ulong)spare.TotalNanoseconds);
        }
    }

    /// <summary>Does in the time that a frame leaves over what would otherwise stop a busier one.</summary>
    /// <returns>Whether it did anything.</returns>
    public bool Rest(TimeSpan spare)
    {
        bool looked = false;
        if (Stopwatch.GetElapsedTime(lookedForRecompiler) >= LookForRecompiler)
        {
            Recompiler.Lower();
            lookedForRecompiler = Stopwatch.GetTimestamp();
            looked = true;
        }
        return (collector?.Use(spare) ?? false) || looked;
    }

    public void RunFrame()
    {
        BetweenFrames.FrameBegins();
        try
        {
            Step();
        }
        finally
        {
            BetweenFrames.FrameEnds();
        }
    }

    void Step()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
        stage.Step();
        FollowCaret();
        // A page's paintings are decoded, and its stamps made, while the last screen stays up, rather than in the frame
        // that shows them.
        if (!stage.NeedsPaint || minimised || (shown && stage.Prepare()))
            return;
        window.Show(stage);
        shown = true;
    }

    Key? KeyOf(SDL_KeyboardEvent press)
    {
        bool command = commandKeys.Count > 0;
        return press.key switch
        {
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK when !press.repeat => Key.Back,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_A when command => Key.SelectAll,
            SDL_Keycode.SDLK_C when command => Key.Copy,
            SDL_Keycode.SDLK_X when command => Key.Cut,
            SDL_Keycode.SDLK_V when command => Key.Paste,
            _ => null,
        };
    }

    void Handle(SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                // The app saves its drafts when it is paused.
                SetMinimised(true);
                open = false;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                stage.Pointer.Move(InPixels(happened.motion.x, happened.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                HandleButton(happened.button);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN
            or SDL_EventType.SDL_EVENT_KEY_UP when CommandKeys.Contains(happened.key.scancode):
                if (happened.key.down)
                    commandKeys.Add(happened.key.scancode);
                else
                    commandKeys.Remove(happened.key.scancode);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(happened.key) is { } key:
                stage.Keyboard.Press(key, shift: (happened.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0);
                // Tab may have moved the focus, and the next event may already be text.
                FollowCaret();
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when typing == FieldKind.Password && Typed(happened.key) is { } typed:
                stage.Keyboard.Type(typed);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                stage.Keyboard.Type(happened.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                stage.Keyboard.Compose(happened.edit.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                stage.Resize(window.Size);
                stage.Invalidate();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                SetMinimised(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                SetMinimised(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // Keys still held come again as presses when the focus is back.
                commandKeys.Clear();
                stage.SetFocused(happened.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
        }
    }

    void HandleButton(SDL_MouseButtonEvent mouse)
    {
        if (mouse.Button == SDLButton.SDL_BUTTON_X1 && mouse.down)
            stage.Keyboard.Press(Key.Back);
        if (mouse.Button != SDLButton.SDL_BUTTON_LEFT)
            return;
        if (mouse.down)
            stage.Pointer.Down(InPixels(mouse.x, mouse.y));
        else
            stage.Pointer.Up(InPixels(mouse.x, mouse.y));
        FollowCaret();
    }

    Vector2 InPixels(float x, float y) => new Vector2(x, y) * window.Density;

    void SetMinimised(bool now)
    {
        if (minimised == now)
            return;
        minimised = now;
        stage.SetPaused(now);
    }

    /// <summary>
    /// Keeps text input on while a field has the focus, with the input method's candidates beside the caret, and
    /// tells the system what the field holds. A password goes round the input method: its keys are typed as they
    /// come, for an input method on X11 takes every key of text input, whatever its kind.
    /// </summary>
    void FollowCaret()
    {
        var focused = stage.Keyboard.Focused;
        // Asked of the window only while a field has the focus: it is asked every frame.
        Vector2? now = focused is null ? null : focused.CaretOnScreen / window.Density;
        var kind = focused?.Kind;
        if (now == caret && kind == typing)
            return;
        if (kind != typing)
            SDL_StopTextInput(window.Handle);
        if (now is { } point && kind != FieldKind.Password)
        {
            var line = new SDL_Rect
            {
                x = (int)point.X,
                y = (int)point.Y - 16,
                w = 2,
                h = 32,
            };
            SDL_SetTextInputArea(window.Handle, &line, 0);
            if (kind != typing)
                StartTextInput(kind!.Value);
        }
        caret = now;
        typing = kind;
    }

    /// <summary>The character that a key makes on this keyboard, unless it is a command or makes none.</summary>
    string? Typed(SDL_KeyboardEvent press)
    {
        if (commandKeys.Count > 0 || (press.mod & SDL_Keymod.SDL_KMOD_LALT) != 0)
            return null;
        uint made = (uint)SDL_GetKeyFromScancode(press.scancode, press.mod, false);
        bool character = (made & SDLK_SCANCODE_MASK) == 0 && made >= ' ' && made != DeleteCharacter;
        return character && Rune.IsValid(made) ? char.ConvertFromUtf32((int)made) : null;
    }

    void StartTextInput(FieldKind kind)
    {
        var properties = SDL_CreateProperties();
        var type =
            kind == FieldKind.Number
                ? SDL_TextInputType.SDL_TEXTINPUT_TYPE_NUMBER
                : SDL_TextInputType.SDL_TEXTINPUT_TYPE_TEXT;
        SDL_SetNumberProperty(properties, SDL_PROP_TEXTINPUT_TYPE_NUMBER, (long)type);
        if (kind == FieldKind.Number)
        {
            SDL_SetNumberProperty(
                properties,
                SDL_PROP_TEXTINPUT_CAPITALIZATION_NUMBER,
                (long)SDL_Capitalization.SDL_CAPITALIZE_NONE
            );
            SDL_SetBooleanProperty(properties, SDL_PROP_TEXTINPUT_AUTOCORRECT_BOOLEAN, false);
        }
        SDL_StartTextInputWithProperties(window.Handle, properties);
        SDL_DestroyProperties(properties);
    }
}
