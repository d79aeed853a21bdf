/*
 * Checks text entry through the canvas: which field gets typed text and keys, what it shows, and
 * which events it raises. Field puts an input field on the test canvas, and tests focus it by a
 * tap or by Select. Text and keys go to the canvas, which passes them to the focused field.
 */
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;

namespace Moonvell.Tests.Ui;

public class InputFieldTests
{
    private readonly UiTestKit kit = new();

    /// <summary>
    /// The box covers 0 to 600 across and 0 to 120 down, so a tap at (10, 10) hits it and one at
    /// (900, 900) misses. A limit of 0 means no limit.
    /// </summary>
    private Element Field(InputContentType type = InputContentType.Standard, int limit = 0)
    {
        var e = UiTestKit.Box("Field", 0, 0, 600, 120);
        e.Image = new UiImage();
        e.InputField = new UiInputField { Placeholder = "Child's name", ContentType = type, CharacterLimit = limit };
        return kit.Add(e);
    }

    [Fact]
    public void Typing_reaches_the_field_tapped_and_stops_when_the_focus_leaves()
    {
        var field = Field();
        var events = new List<string>();
        field.InputField!.FocusChanged += f => events.Add(f ? "focus" : "blur");
        field.InputField.ValueChanged += v => events.Add(v);
        field.InputField.EndEdit += v => events.Add("end " + v);

        // No field has the focus yet, so this text must vanish without an event.
        kit.Canvas.TypeText("lost");
        kit.Tap(10, 10);
        kit.Canvas.TypeText("Ivan");
        // Left puts the caret before the "n" and raises no change. Backspace then removes the "a",
        // giving "Ivn", and "ć" goes in at the caret.
        kit.Canvas.PressKey(AppKey.Left);
        kit.Canvas.PressKey(AppKey.Backspace);
        kit.Canvas.TypeText("ć");
        kit.Tap(900, 900); // nothing there: the focus goes
        kit.Canvas.TypeText("x");

        Assert.Equal("Ivćn", field.InputField.Text);
        Assert.Equal(["focus", "Ivan", "Ivn", "Ivćn", "blur", "end Ivćn"], events);
        Assert.False(field.InputField.IsFocused);
    }

    /// <summary>
    /// Home and Delete turn "abc" into "bc" and are kept from the listeners, as is Enter. PlayPause
    /// gets through although the field has the focus at that moment.
    /// </summary>
    [Fact]
    public void Editing_keys_stay_in_the_field_and_the_rest_reach_the_screens()
    {
        var field = Field();
        var keys = new List<AppKey>();
        kit.Canvas.KeyPressed += keys.Add;
        field.InputField!.Select();
        kit.Canvas.TypeText("abc");

        kit.Canvas.PressKey(AppKey.Home);
        kit.Canvas.PressKey(AppKey.Delete);
        kit.Canvas.PressKey(AppKey.PlayPause);
        kit.Canvas.PressKey(AppKey.Enter);
        kit.Canvas.PressKey(AppKey.Back);

        Assert.Equal("bc", field.InputField.Text);
        Assert.False(field.InputField.IsFocused);
        Assert.Equal([AppKey.PlayPause, AppKey.Back], keys);
    }

    [Fact]
    public void Destroying_the_focused_field_takes_the_focus_with_it()
    {
        var field = Field();
        var ends = new List<string>();
        field.InputField!.EndEdit += ends.Add;
        field.InputField.Select();
        kit.Canvas.TypeText("Mia");

        // Removing the field must end the edit with the text typed so far and clear the canvas's
        // focus, so the later "x" reaches nothing.
        field.Destroy();
        kit.Canvas.TypeText("x");

        Assert.Null(kit.Canvas.FocusedField);
        Assert.Equal(["Mia"], ends);
    }

    /// <summary>
    /// Empty input shows the placeholder, and the password shows one dot for each of its eight
    /// characters, the space included. Number and e-mail fields drop characters that do not fit,
    /// and the limit of 4 cuts "Đurđica" to "Đurđ".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "", "Child's name")]
    [InlineData(InputContentType.Standard, 0, "Ana Marija", "Ana Marija")]
    [InlineData(InputContentType.Password, 0, "tajna 12", "••••••••")]
    [InlineData(InputContentType.IntegerNumber, 0, "4a2", "42")]
    [InlineData(InputContentType.EmailAddress, 0, "mama @x.hr", "mama@x.hr")]
    [InlineData(InputContentType.Standard, 4, "Đurđica", "Đurđ")]
    public void The_field_shows_placeholder_masked_or_filtered_text(InputContentType type, int limit, string typed, string shown)
    {
        var field = Field(type, limit);
        field.InputField!.Select();

        kit.Canvas.TypeText(typed);

        Assert.Equal(shown, field.Text!.Content);
        // Rich text must be off so that typed markup shows as plain characters.
        Assert.False(field.Text.RichText);
    }

    [Fact]
    public void Setting_the_text_in_code_raises_the_change_once_and_puts_the_caret_at_the_end()
    {
        var field = Field();
        var changes = 0;
        field.InputField!.ValueChanged += _ => changes++;

        field.InputField.Text = "Luka";
        // Assigning the same text again must not raise ValueChanged.
        field.InputField.Text = "Luka";

        Assert.Equal(1, changes);
        Assert.Equal(4, field.InputField.Caret);
        Assert.Equal(field.InputField.TextColor, field.Text!.Color);
    }
}
