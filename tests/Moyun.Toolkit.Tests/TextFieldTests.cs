/*
 * Works a TextField as a player would, with a click and then keys sent through the stage's
 * keyboard, and reads back its text, its label and what its Changed callback noted. Keys go to the
 * field that has the focus, so FocusedField comes before them. xUnit makes a new instance for each
 * case, which gives each a scene and notes of its own.
 */
namespace Moyun.Toolkit.Tests;

public class TextFieldTests
{
    readonly Scene scene = new();

    Keyboard Keys => scene.Stage.Keyboard;

    [Fact]
    public void Composed_text_is_shown_at_the_caret_and_entered_only_when_it_is_typed()
    {
        var field = FocusedField("山谷");
        Keys.Press(Key.Left);

        Keys.Compose("feng");
        Assert.Equal(("山feng谷", "山谷"), (field.Label.Text, field.Text));

        Keys.Type("风");
        // A single note shows that composing did not call Changed.
        Assert.Equal(["山风谷"], scene.Notes);
    }

    /// <summary>
    /// Without the flag the limit counts UTF-16 units: 😀 is two, so after five digits it would make
    /// seven and the paste ends there. With it, 😀 counts as one, and an accent joined to the 6 adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("12\n34x5678", "123456")]
    [InlineData("12345😀7", "12345")]
    [InlineData("12345😀7", "12345😀", true)]
    [InlineData("𠀀𠀁𠀂𠀃𠀄𠀅𠀆", "𠀀𠀁𠀂𠀃𠀄𠀅", true)]
    [InlineData("123456\u0301x7", "123456\u0301", true)]
    public void A_paste_replaces_the_selection_within_the_filter_and_the_limit(
        string pasted,
        string expected,
        bool seen = false
    )
    {
        var field = FocusedField("999");
        field.Limit = 6;
        field.CountsCharactersSeen = seen;
        field.Filter = character => character != 'x';
        scene.Clipboard = pasted;

        Keys.Press(Key.SelectAll);
        Keys.Press(Key.Paste);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_secret_is_masked_and_cannot_be_copied()
    {
        var field = FocusedField("口令😀");
        field.Secret = true;

        // One press takes the whole 😀, though it is two UTF-16 units, and so leaves two characters
        // to mask.
        Keys.Press(Key.Backspace);
        Keys.Press(Key.SelectAll);
        Keys.Press(Key.Copy);

        Assert.Equal(("口令", "**", ""), (field.Text, field.Label.Text, scene.Clipboard));
    }

    [Fact]
    public void A_number_takes_digits_alone_and_each_kind_says_what_it_holds()
    {
        var field = FocusedField("");
        Assert.Equal(FieldKind.Text, field.Kind);

        field.Numeric = true;
        // The full-width ４ is dropped too, though Unicode calls it a digit.
        Keys.Type("1二3a４5");
        Assert.Equal(("135", FieldKind.Number), (field.Text, field.Kind));

        field.Secret = true;
        Assert.Equal(FieldKind.Password, field.Kind);
    }

    [Fact]
    public void The_focus_survives_a_redraw_but_not_a_veil()
    {
        FocusedField("你").Node.Destroy();
        var redrawn = Field("你");
        Keys.Type("好");
        Assert.Equal("你好", redrawn.Text);

        scene.Button("veil", scene.Root, 0, 0, 400, 400);
        scene.Step();
        Assert.Null(Keys.Focused);
    }

    TextField FocusedField(string text)
    {
        var field = Field(text);
        // This is near the right end of the 300-wide box, past the short text, so the caret lands
        // after the last character.
        scene.Click(290, 20);
        return field;
    }

    TextField Field(string text)
    {
        var box = scene.Root.Add(new Image { TakesTouches = true }, 0, 0, 300, 40);
        var label = box.Add(Scene.Label("", 300, 40));
        // Text is set before Changed, so the starting text leaves no note.
        return box.Attach(
            new TextField(label, box.Add(Scene.Label("提示", 300, 40))) { Text = text, Changed = scene.Notes.Add }
        );
    }
}
