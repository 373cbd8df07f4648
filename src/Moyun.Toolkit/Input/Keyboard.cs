namespace Moyun.Toolkit;

/// <summary>The keys that mean something, whatever combination makes them on this system.</summary>
public enum Key
{
    Back,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    SelectAll,
    Copy,
    Cut,
    Paste,
}

/// <summary>Hands keys and input-method text to the field that has the focus.</summary>
public sealed class Keyboard
{
    readonly Stage stage;

    internal Keyboard(Stage stage) => this.stage = stage;

    public TextField? Focused { get; private set; }

    /// <summary>Whether the back key went down since the last frame.</summary>
    public bool BackPressed { get; internal set; }

    public void Focus(TextField? field)
    {
        if (Focused == field)
            return;
        var former = Focused;
        Focused = field;
        former?.Blur();
        stage.Invalidate();
    }

    public void Type(string text) => Edit(field => field.Insert(text));

    /// <summary>Shows what the input method is putting together, until it is typed or given up.</summary>
    public void Compose(string text) => Edit(field => field.Compose(text));

    public void Press(Key key, bool shift = false)
    {
        if (key == Key.Back)
            BackPressed = true;
        else if (key == Key.Tab)
            FocusNeighbour(shift ? -1 : 1);
        else
            Edit(field => field.Press(key, shift, stage.Host));
    }

    /// <summary>Drops the focus of a field that has been covered, and follows one that a redraw has replaced.</summary>
    internal void KeepFocus()
    {
        if (Focused is not { } field || Reachable(field))
            return;
        var heir = ReachableFields().Find(field.IsSameAs);
        heir?.TakeOver(field);
        Focus(heir);
    }

    void Edit(Action<TextField> edit)
    {
        KeepFocus();
        if (Focused is { } field)
            stage.Guard(() => edit(field));
    }

    void FocusNeighbour(int step)
    {
        var fields = ReachableFields();
        if (fields.Count == 0)
            return;
        int next = Focused is null ? 0 : fields.IndexOf(Focused) + step;
        Focus(fields[(next + fields.Count) % fields.Count]);
        Press(Key.SelectAll);
    }

    bool Reachable(TextField field) =>
        field.Exists() && stage.Pointer.Target(field.Node.BoundsIn().Center) == field.Node;

    List<TextField> ReachableFields() =>
        [.. stage.Root.Descendants().Select(node => node.Find<TextField>()).OfType<TextField>().Where(Reachable)];
}
