/*
 * Drives an InputField through a headless host and checks its text, caret, change reports and edit
 * endings. Make builds the field with a label and two recording listeners and runs one frame; most
 * tests then tap the field to start an edit. Play feeds a small script of typed characters and key
 * presses into it. Assertions compare the field, the label drawn for it and the recorded lists, so
 * a test that skips the tap exercises a field that is not being edited.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Engine.Tests.Controls;

/// <summary>
/// xunit does not run tests of one collection in parallel, so the classes that carry this
/// collection name take turns.
/// </summary>
[Collection("World")]
public sealed class InputFieldTests
{
    private sealed record Field(HeadlessHost Host, InputField Input, Text Label, List<string> Changes, List<string> Ends);

    /// <summary>
    /// Content type and limit are set before the initial text, so that text is subject to them. The
    /// listeners are added only after it, so Changes and Ends start empty and hold just what the
    /// test itself causes.
    /// </summary>
    private static Field Make(InputContentType type = InputContentType.Standard, int limit = 0, string initial = "")
    {
        var (host, canvas) = Ui.Start();
        var field = Ui.Control<InputField>(canvas, "Field", new Vector2(700, 120), new Vector2(0, 300));
        var label = new Node("Text", field.Node);
        label.Stretch();
        var text = label.AddComponent<Text>();
        text.color = Color.Black;
        field.textComponent = text;
        field.contentType = type;
        field.characterLimit = limit;
        field.text = initial;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        // The box spans 300 units around y -400 and the field 120 units around y 300, so a tap on
        // the box cannot land on the field.
        Build.Box(canvas, "Elsewhere", new Vector2(300, 300), new Vector2(0, -400));
        host.RunFrame();
        return new Field(host, field, text, changes, ends);
    }

    /// <summary>
    /// The letters a script may put between braces. A letter that is not listed makes the lookup in
    /// Play throw.
    /// </summary>
    private static readonly Dictionary<char, KeyCode> Keys = new()
    {
        ['L'] = KeyCode.LeftArrow, ['R'] = KeyCode.RightArrow, ['H'] = KeyCode.Home, ['E'] = KeyCode.End,
        ['B'] = KeyCode.Backspace, ['D'] = KeyCode.Delete,
    };

    /// <summary>Plays a script: plain characters are typed (a run of them in one frame), {X} presses a key.</summary>
    private static void Play(Field f, string script)
    {
        var input = f.Host.World.Input;
        int i = 0;
        while (i < script.Length)
        {
            if (script[i] == '{')
            {
                // The token is always three characters, brace, letter, brace, hence the step of 3.
                f.Host.Pointer.Key(Keys[script[i + 1]]);
                i += 3;
                continue;
            }
            // A run reaches to the next brace or, when there is none, to the end of the script.
            // All its characters are queued before the one frame runs, which is why typing "25" is
            // later expected as a single change.
            int end = script.IndexOf('{', i);
            if (end < 0) end = script.Length;
            foreach (char c in script[i..end]) input.AddTyped(c);
            f.Host.RunFrame();
            i = end;
        }
    }

    /// <summary>
    /// The integer rows turn on where the caret stands. In "-5-2" the second minus is not at the
    /// front and is dropped, giving "-52", while "5{H}-" types it at the front and gives "-5". A 7
    /// typed before the minus of "-5" is refused, but once {D} has removed the minus the same 7
    /// goes in and gives "75" with the caret at 1.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "", "abc", "abc", 3)]
    [InlineData(InputContentType.IntegerNumber, 0, "", "12a3", "123", 3)]
    [InlineData(InputContentType.IntegerNumber, 0, "", "3.5", "35", 2)]
    [InlineData(InputContentType.IntegerNumber, 0, "", "-5-2", "-52", 3)]
    [InlineData(InputContentType.IntegerNumber, 0, "", "5{H}-", "-5", 1)]
    [InlineData(InputContentType.IntegerNumber, 0, "-5", "{H}7", "-5", 0)]
    [InlineData(InputContentType.IntegerNumber, 0, "-5", "{H}{D}7", "75", 1)]
    [InlineData(InputContentType.IntegerNumber, 3, "", "12345", "123", 3)]
    [InlineData(InputContentType.Standard, 4, "", "abcdef", "abcd", 4)]
    [InlineData(InputContentType.Standard, 0, "hello", "{L}{L}{B}", "helo", 2)]
    [InlineData(InputContentType.Standard, 0, "hello", "{H}{D}{R}{D}", "elo", 1)]
    [InlineData(InputContentType.Standard, 0, "hello", "{H}{B}{L}", "hello", 0)]
    [InlineData(InputContentType.Standard, 0, "hello", "{D}{R}", "hello", 5)]
    [InlineData(InputContentType.Standard, 0, "ab", "{H}x{E}y", "xaby", 4)]
    [InlineData(InputContentType.Standard, 0, "ab", "\t\b{L}c", "acb", 2)]
    public void Typing_and_editing_keys_change_the_text_and_caret(InputContentType type, int limit, string initial, string script, string text, int caret)
    {
        var f = Make(type, limit, initial);
        f.Host.Pointer.Tap(Ui.ScreenOf(f.Input.Node));
        Assert.True(f.Input.isFocused);
        // Puts the caret after the initial text, wherever the tap left it, so that the expected
        // positions count from a known place.
        f.Host.Pointer.Key(KeyCode.End);
        Play(f, script);
        Assert.Equal(text, f.Input.text);
        Assert.Equal(text, f.Label.text);
        Assert.Equal(caret, f.Input.caretPosition);
    }

    /// <summary>
    /// Assignment filters the way typing does: "4x-2" loses the x and the minus that is no longer
    /// in front, giving "42". The minus counts towards the limit, so "-12" with a limit of 2
    /// becomes "-1".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "4x-2", "42")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12", "-12")]
    [InlineData(InputContentType.IntegerNumber, 2, "-12", "-1")]
    [InlineData(InputContentType.Standard, 3, "abcd", "abc")]
    public void Text_set_by_code_obeys_the_same_rules(InputContentType type, int limit, string set, string expected)
    {
        var f = Make(type, limit);
        f.Input.text = set;
        Assert.Equal(expected, f.Input.text);
    }

    [Fact]
    public void Nothing_is_typed_into_a_field_that_is_not_being_edited()
    {
        // There is no tap here, so neither the typed characters nor Backspace may reach the field.
        var f = Make(initial: "7");
        Play(f, "88{B}");
        Assert.Equal("7", f.Input.text);
        Assert.Empty(f.Changes);
    }

    [Fact]
    public void Return_ends_the_edit_with_the_typed_text_and_each_change_is_reported()
    {
        var f = Make(InputContentType.IntegerNumber);
        f.Host.Pointer.Tap(Ui.ScreenOf(f.Input.Node));
        Assert.Equal(f.Input.Node, f.Host.World.Events.currentSelectedGameObject);
        // Three changes follow: "4" typed, "" after Backspace, then "25" typed in one frame.
        Play(f, "4{B}25");
        f.Host.Pointer.Key(KeyCode.Return);
        Assert.Equal(new[] { "4", "", "25" }, f.Changes);
        Assert.Equal(new[] { "25" }, f.Ends);
        Assert.False(f.Input.isFocused);
        Assert.Null(f.Host.World.Events.currentSelectedGameObject);
    }

    [Fact]
    public void Escape_puts_back_the_text_the_edit_started_with()
    {
        var f = Make(initial: "old");
        f.Host.Pointer.Tap(Ui.ScreenOf(f.Input.Node));
        Play(f, "{B}{B}{B}new");
        // The edit still ends with a report on Escape, and the listener gets the restored "old"
        // rather than the typed "new".
        f.Host.Pointer.Key(KeyCode.Escape);
        Assert.Equal("old", f.Input.text);
        Assert.Equal(new[] { "old" }, f.Ends);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_the_caret_is_drawn_only_while_editing()
    {
        var f = Make(initial: "12");
        f.Host.Pointer.Tap(Ui.ScreenOf(f.Input.Node));
        Assert.True(CaretDrawn(f));
        f.Host.Pointer.Tap(f.Host.World.Find("Canvas/Elsewhere")!.LocalToScreenPoint(Vector2.Zero));
        Assert.False(f.Input.isFocused);
        Assert.Equal(new[] { "12" }, f.Ends);
        Assert.False(CaretDrawn(f));
    }

    [Fact]
    public void The_caret_moves_right_as_characters_go_in()
    {
        var f = Make();
        f.Host.Pointer.Tap(Ui.ScreenOf(f.Input.Node));
        // The first reading is the caret in an empty field, so the difference is the typed width
        // alone, free of any margin or alignment offset.
        float empty = f.Input.CaretRect()!.Value.X;
        Play(f, "WW");
        float after = f.Input.CaretRect()!.Value.X;
        var font = f.Host.World.DefaultFont!;
        // Both letters are the same, so the caret must have moved by twice one advance at the
        // label's font size, to two decimals.
        Assert.Equal(2 * font.Advance('W', f.Label.fontSize), after - empty, 2);
    }

    /// <summary>A quad narrower than any text or box: the caret.</summary>
    private static bool CaretDrawn(Field f)
    {
        // The lower bound leaves out quads of zero width, which would otherwise pass for a caret.
        foreach (var c in f.Host.World.DrawList.Commands)
            if (c.Kind == DrawKind.Quad && MathF.Abs(c.P1.X - c.P0.X) is > 0 and < 4) return true;
        return false;
    }
}
