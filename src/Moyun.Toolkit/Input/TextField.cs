using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Moyun.Toolkit;

/// <summary>Lets the player edit one paragraph of text, shown in a label that scrolls to follow the caret.</summary>
public sealed class TextField : Behaviour, IPressHandler, IDragHandler
{
    const float BlinkSeconds = 0.53f;
    const float CaretWidth = 2;

    string text = "";
    string composition = "";
    int caret;
    int selectionAnchor;
    float caretAge;
    Vector2 scroll;

    public TextField(Label label, Label placeholder)
    {
        Label = label;
        Placeholder = placeholder;
        label.Editor = this;
        label.MinSize = null;
        label.Wraps = false;
    }

    /// <summary>Shows the text. Let it wrap for a field of several lines.</summary>
    public Label Label { get; }

    /// <summary>Shown while the field is empty.</summary>
    public Label Placeholder { get; }

    /// <summary>Setting it does not count as an edit.</summary>
    [AllowNull]
    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            MoveCaret(text.Length, select: false);
        }
    }

    /// <summary>The most the field holds: UTF-16 units, as the station counts most texts.</summary>
    public int Limit { get; set; } = int.MaxValue;

    /// <summary>Counts the limit in characters as the player sees them, for a text the station counts so: a name.</summary>
    public bool CountsCharactersSeen { get; set; }

    /// <summary>Masks the text and keeps it off the clipboard.</summary>
    public bool Secret
    {
        get;
        set
        {
            field = value;
            Show();
        }
    }

    /// <summary>Takes the digits 0 to 9 alone.</summary>
    public bool Numeric { get; set; }

    /// <summary>What the field holds, which tells the system what keyboard and input method to offer.</summary>
    public FieldKind Kind =>
        Secret ? FieldKind.Password
        : Numeric ? FieldKind.Number
        : FieldKind.Text;

    /// <summary>Decides which characters may be entered.</summary>
    public Func<char, bool>? Filter { get; set; }

    /// <summary>Told the whole text after every edit.</summary>
    public Action<string>? Changed { get; set; }

    /// <summary>Runs when Enter ends the editing.</summary>
    public Action? Submitted { get; set; }

    public bool Focused => Label.Stage?.Keyboard.Focused == this;

    /// <summary>Where the caret is on screen, for the input method's candidate window.</summary>
    public Vector2 CaretOnScreen => Label.ToScreen(CaretPoint(Label.Layout) - scroll);

    bool IDragHandler.DragsAtOnce => true;

    int SelectionStart => Math.Min(caret, selectionAnchor);
    int SelectionEnd => Math.Max(caret, selectionAnchor);
    bool HasSelection => caret != selectionAnchor;
    bool CaretLit => (int)(caretAge / BlinkSeconds) % 2 == 0;
    int BeforeCaret => Math.Max(0, caret - (caret > 1 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1));
    int AfterCaret => Math.Min(text.Length, caret + (caret < text.Length && char.IsHighSurrogate(text[caret]) ? 2 : 1));

    public override void Update(FrameTime time)
    {
        if (!Focused)
            return;
        bool wasLit = CaretLit;
        caretAge += time.Delta;
        if (CaretLit != wasLit)
            Label.Stage?.Invalidate();
    }

    void IPressHandler.OnPress(PointerEvent press) => MoveCaret(IndexUnder(press), select: false);

    void IDragHandler.OnBeginDrag(PointerEvent press) { }

    void IDragHandler.OnDrag(PointerEvent press) => MoveCaret(IndexUnder(press), select: true);

    void IDragHandler.OnEndDrag(PointerEvent press) { }

    internal void Insert(string typed)
    {
        composition = "";
        string allowed = string.Concat(
            typed.Where(character =>
                !char.IsControl(character)
                && (!Numeric || char.IsAsciiDigit(character))
                && (Filter?.Invoke(character) ?? true)
            )
        );
        int room = Room(allowed);
        if (room > 0)
            ReplaceSelection(allowed[..room]);
        else
            Show();
    }

    /// <summary>How much of what is typed fits the limit, never parting a character from its other half.</summary>
    int Room(string typed)
    {
        string kept = text[..SelectionStart] + text[SelectionEnd..];
        if (!CountsCharactersSeen)
        {
            int units = Math.Clamp(Limit - kept.Length, 0, typed.Length);
            return units > 0 && char.IsHighSurrogate(typed[units - 1]) ? units - 1 : units;
        }
        int room = Limit - new StringInfo(kept).LengthInTextElements;
        if (room <= 0)
            return 0;
        int[] starts = StringInfo.ParseCombiningCharacters(typed);
        return room < starts.Length ? starts[room] : typed.Length;
    }

    internal void Compose(string pending)
    {
        composition = pending;
        Show();
    }

    internal void Press(Key key, bool shift, IHost host)
    {
        // While the input method is composing, the keys are its own.
        if (composition.Length > 0)
            return;
        switch (key)
        {
            case Key.Backspace or Key.Delete:
                if (!HasSelection)
                    selectionAnchor = key == Key.Backspace ? BeforeCaret : AfterCaret;
                ReplaceSelection("");
                break;
            case Key.Copy or Key.Cut when HasSelection && !Secret:
                host.Clipboard = text[SelectionStart..SelectionEnd];
                if (key == Key.Cut)
                    ReplaceSelection("");
                break;
            case Key.Paste:
                Insert(host.Clipboard);
                break;
            case Key.SelectAll:
                selectionAnchor = 0;
                MoveCaret(text.Length, select: true);
                break;
            case Key.Enter:
                Label.Stage?.Keyboard.Focus(null);
                Submitted?.Invoke();
                break;
            case Key.Left or Key.Right or Key.Up or Key.Down or Key.Home or Key.End:
                MoveCaret(Destination(key, collapse: HasSelection && !shift), shift);
                break;
        }
    }

    internal void Blur()
    {
        composition = "";
        selectionAnchor = caret;
        Show();
    }

    /// <summary>Whether another field is this one drawn again.</summary>
    internal bool IsSameAs(TextField other) =>
        other.Node.Position == Node.Position && other.Placeholder.Text == Placeholder.Text && other.text == text;

    internal void TakeOver(TextField former)
    {
        (caret, selectionAnchor, composition) = (former.caret, former.selectionAnchor, former.composition);
        Show();
    }

    internal void Paint(Painter painter, Color ink)
    {
        var layout = Label.Layout;
        var caretPoint = CaretPoint(layout);
        ScrollTo(Focused ? caretPoint : layout.Gap(0), layout);

        using var confined = painter.Confine(Label.Area);
        foreach (var span in layout.Spans(SelectionStart, SelectionEnd))
            painter.Fill(Scrolled(span), ink.Faded(0.22f));
        foreach (var span in layout.Spans(caret, caret + composition.Length))
            painter.Fill(Scrolled(span with { Y = span.Bottom, Height = 1.5f }), ink);
        if (layout.Blob is { } glyphs)
            painter.Glyphs(glyphs, -scroll, ink);
        if (Focused && CaretLit)
            painter.Fill(
                Scrolled(new(caretPoint.X, caretPoint.Y - 0.55f * layout.Size, CaretWidth, 1.1f * layout.Size)),
                ink
            );

        Rect Scrolled(Rect area) => area with { X = area.X - scroll.X, Y = area.Y - scroll.Y };
    }

    void ScrollTo(Vector2 point, TextLayout layout)
    {
        var reach = new Vector2(CaretWidth, layout.Size / 2f);
        var end = new Vector2(layout.Extent.Right, layout.Extent.Bottom) + new Vector2(CaretWidth, 0);
        scroll = Vector2.Min(scroll, Vector2.Min(point - reach, end - Label.Size));
        scroll = Vector2.Max(scroll, Vector2.Max(point + reach - Label.Size, Vector2.Zero));
    }

    Vector2 CaretPoint(TextLayout layout) => layout.Gap(caret + composition.Length);

    int IndexUnder(PointerEvent press) => Label.Layout.IndexAt(Label.FromScreen(press.Position) + scroll);

    int Destination(Key key, bool collapse) =>
        key switch
        {
            Key.Left => collapse ? SelectionStart : BeforeCaret,
            Key.Right => collapse ? SelectionEnd : AfterCaret,
            Key.Up => LineAway(-1),
            Key.Down => LineAway(1),
            Key.Home => 0,
            _ => text.Length,
        };

    int LineAway(int lines)
    {
        var layout = Label.Layout;
        return layout.IndexAt(CaretPoint(layout) + new Vector2(0, lines * 1.3f * layout.Size));
    }

    void MoveCaret(int index, bool select)
    {
        caret = Math.Min(index, text.Length);
        if (!select)
            selectionAnchor = caret;
        Show();
    }

    void ReplaceSelection(string inserted)
    {
        string before = text;
        text = text[..SelectionStart] + inserted + text[SelectionEnd..];
        MoveCaret(SelectionStart + inserted.Length, select: false);
        if (text != before)
            Changed?.Invoke(text);
    }

    void Show()
    {
        string shown = text.Insert(caret, composition);
        Label.Text = Secret ? new('*', shown.Length) : shown;
        Placeholder.Active = shown.Length == 0;
        caretAge = 0;
        Label.Stage?.Invalidate();
    }
}

/// <summary>What a field holds: plain text, a secret that no input method may see, or a number.</summary>
public enum FieldKind
{
    Text,
    Password,
    Number,
}
