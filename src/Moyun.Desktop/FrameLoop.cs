using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Moyun.Desktop;

/// <summary>Steps a stage sixty times a second, feeds it the window's events and sleeps in between.</summary>
sealed unsafe class FrameLoop(Window window, Stage stage)
{
    static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1 / 60.0);

    bool open = true;
    bool minimised;
    bool shown;
    Vector2? caret;

    public void Run()
    {
        while (open)
        {
            long start = Stopwatch.GetTimestamp();
            RunFrame();
            var spare = FrameLength - Stopwatch.GetElapsedTime(start);
            if (spare > TimeSpan.Zero)
                SDL_DelayNS((ulong)spare.TotalNanoseconds);
        }
    }

    public void RunFrame()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
        stage.Step();
        FollowCaret();
        // A page's paintings are decoded while the last screen stays up, rather than in the frame that shows them.
        if (stage.NeedsPaint && !minimised && !(shown && Texture.Arriving))
        {
            window.Show(stage);
            shown = true;
        }
    }

    static Key? KeyOf(SDL_KeyboardEvent press)
    {
        bool command = (press.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0;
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
            case SDL_EventType.SDL_EVENT_KEY_DOWN when KeyOf(happened.key) is { } key:
                stage.Keyboard.Press(key, shift: (happened.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0);
                // Tab may have moved the focus, and the next event may already be text.
                FollowCaret();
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

    /// <summary>Keeps the input method on while a field has the focus, with its candidates beside the caret.</summary>
    void FollowCaret()
    {
        var now = stage.Keyboard.Focused?.CaretOnScreen / window.Density;
        if (now == caret)
            return;
        if (now is { } point)
        {
            var line = new SDL_Rect
            {
                x = (int)point.X,
                y = (int)point.Y - 16,
                w = 2,
                h = 32,
            };
            SDL_SetTextInputArea(window.Handle, &line, 0);
            if (caret is null)
                SDL_StartTextInput(window.Handle);
        }
        else
        {
            SDL_StopTextInput(window.Handle);
        }
        caret = now;
    }
}
