/*
 * Checks what AutomationScript.Parse makes of script lines, without running any of them. A good
 * line becomes a command with its verb, line number and argument, seconds or fraction; a bad one
 * raises an AutomationException that quotes the line and its number.
 */
using Moonvell.Desktop.Automation;

namespace Moonvell.Tests;

public class AutomationScriptTests
{
    [Fact]
    public void Every_command_is_read_with_its_line_and_comments_are_skipped()
    {
        var commands = AutomationScript.Parse(
        [
            "# intro first",
            "wait 4.6",
            "",
            "tap MainPanel/Tabs/Tab 0",
            "tap2 ParentalGate/Button",
            "type Ana Marija",
            "key Escape",
            "screenshot out/main.png",
            "dump out/tree.json",
            "quit",
        ]);

        // Ten lines give eight commands, because the comment and the empty line produce none.
        Assert.Equal(
            [AutomationVerb.Wait, AutomationVerb.Tap, AutomationVerb.Tap2, AutomationVerb.Type, AutomationVerb.Key, AutomationVerb.Screenshot, AutomationVerb.Dump, AutomationVerb.Quit],
            commands.Select(c => c.Verb));
        Assert.Equal(4.6f, commands[0].Seconds);
        Assert.Equal(2, commands[0].Line);
        Assert.Equal("MainPanel/Tabs/Tab 0", commands[1].Argument);
        Assert.Equal("Ana Marija", commands[3].Argument);
    }

    [Fact]
    public void A_tap_at_a_point_keeps_its_fraction_and_a_path_with_spaces()
    {
        // Only the first word after the verb is the fraction; the rest of the line, spaces
        // included, is the path.
        var command = Assert.Single(AutomationScript.Parse(["tapat 0.75 StoryPanel/InfoPanel/Scroll View"]));

        Assert.Equal((AutomationVerb.TapAt, 0.75f, "StoryPanel/InfoPanel/Scroll View"), (command.Verb, command.Across, command.Argument));
    }

    /// <summary>
    /// The bounds are tried as well as the form: "wait -1" and "seek 1.2" are numbers but out of
    /// range. In "tapat StoryPanel/Slider" the path stands where the fraction belongs, so it fails
    /// like a wrong fraction.
    /// </summary>
    [Theory]
    [InlineData("wait 1\npress Button", "line 2 (press Button): unknown command \"press\"")]
    [InlineData("wait soon", "line 1 (wait soon): wait takes a number of seconds")]
    [InlineData("wait -1", "line 1 (wait -1): wait takes a number of seconds")]
    [InlineData("\n\nkey F13", "line 3 (key F13): unknown key \"F13\"")]
    [InlineData("tap", "line 1 (tap): tap needs an argument")]
    [InlineData("dump", "line 1 (dump): dump needs an argument")]
    [InlineData("tapat 1.5 StoryPanel/Slider", "line 1 (tapat 1.5 StoryPanel/Slider): tapat takes a fraction from 0 to 1 and a path")]
    [InlineData("seek 1.2", "line 1 (seek 1.2): seek takes a fraction of the story from 0 to 1")]
    [InlineData("seek end", "line 1 (seek end): seek takes a fraction of the story from 0 to 1")]
    [InlineData("tapat StoryPanel/Slider", "line 1 (tapat StoryPanel/Slider): tapat takes a fraction from 0 to 1 and a path")]
    [InlineData("mark", "line 1 (mark): mark needs an argument")]
    public void A_line_that_cannot_be_read_names_its_line(string script, string message)
    {
        var error = Assert.Throws<AutomationException>(() => AutomationScript.Parse(script.Split('\n')));

        Assert.Contains(message, error.Message);
    }
}
