namespace Moyun.Driver;

/// <summary>What the player does. Points are in design units, and everything goes through real hit testing.</summary>
public sealed partial class Game
{
    /// <summary>Taps the button that bears a caption; of several, the first drawn unless told which.</summary>
    public void Tap(string caption, int which = 0) => Click(Place(caption, which));

    public void Tap(float x, float y) => Click(OnScreen(x, y));

    /// <summary>Taps the button with a caption that lies nearest to another text, such as the title of its row.</summary>
    public void TapBeside(string text, string caption)
    {
        Sees(text);
        Place(caption, 0);
        var neighbour = Screen.Showing(text).First().BoundsIn().Center;
        Click(
            Screen.Places(caption).MinBy(place => Math.Abs(place.Y - neighbour.Y) * 2 + Math.Abs(place.X - neighbour.X))
        );
    }

    /// <summary>Lets the fight on screen play itself up to its result.</summary>
    public void FightItOut()
    {
        Tap("自动战斗");
        WaitUntil(() => Page == "result");
    }

    /// <summary>Keeps a button pressed for a while, then lets go.</summary>
    public void Hold(string caption, double seconds)
    {
        var place = Place(caption, 0);
        Do(() => Stage.Pointer.Down(place));
        Wait(seconds);
        Release();
    }

    public void Press(float x, float y) => Do(() => Stage.Pointer.Down(OnScreen(x, y)));

    public void MoveTo(float x, float y) => Do(() => Stage.Pointer.Move(OnScreen(x, y)));

    public void Release() => Do(() => Stage.Pointer.Up(Stage.Pointer.Position));

    /// <summary>Presses at a point, moves by an offset in some steps, and lets go.</summary>
    public void Drag(float x, float y, float dx, float dy, int steps = 6)
    {
        Press(x, y);
        for (int step = 1; step <= steps; step++)
            MoveTo(x + dx * step / steps, y + dy * step / steps);
        Release();
    }

    /// <summary>Replaces the text of a field, counted from the top of the screen.</summary>
    public void Type(Index field, string text)
    {
        var input = Screen.Fields.ElementAtOrDefault(field) ?? throw Failure($"There is no field {field}");
        Click(input.Node.BoundsIn().Center);
        Do(() =>
        {
            Stage.Keyboard.Press(Key.SelectAll);
            Stage.Keyboard.Press(Key.Backspace);
            Stage.Keyboard.Type(text);
        });
    }

    /// <summary>Replaces the text of the first field.</summary>
    public void Type(string text) => Type(0, text);

    public void Press(Key key) => Do(() => Stage.Keyboard.Press(key));

    public void Back() => Press(Key.Back);

    /// <summary>Opens a feature as a player would, through the directory on the bottom bar.</summary>
    public void Visit(string section, string feature)
    {
        Tap("百事");
        Tap(section);
        Tap(feature);
    }

    public void Resize(int width, int height) => Do(() => Stage.Resize(new(width, height)));

    public void Minimise() => Do(() => Stage.SetPaused(true));

    public void Restore() => Do(() => Stage.SetPaused(false));

    /// <summary>Presses and lets go at a point in screen pixels.</summary>
    public void Click(Vector2 point) =>
        Do(() =>
        {
            Stage.Pointer.Down(point);
            Stage.Pointer.Up(point);
        });

    Vector2 OnScreen(float x, float y) => Trail.root!.ToScreen(new(x, y));

    Vector2 Place(string caption, int which)
    {
        var places = Screen.Places(caption);
        return which < places.Count ? places[which] : throw Failure($"No button “{caption}” can be pressed");
    }
}
