/*
 * Checks scripts against a slot table that holds one story with gaps at positions 1, 3 and 5.
 * Positions count text pieces and gaps together from 0. Each test case gets its own instance,
 * hence its own temporary table file, which Dispose deletes.
 */
namespace Moonvell.AudioTool.Tests;

public sealed class SlotTableTests : IDisposable
{
    readonly string _path = Path.GetTempFileName();
    readonly SlotTable _table;

    public SlotTableTests()
    {
        File.WriteAllText(_path, """{ "stories": [ { "story": 0, "slots": { "Name": [1, 5], "Hair": [3] } } ] }""");
        _table = SlotTable.Load(_path);
    }

    public void Dispose() => File.Delete(_path);

    static PersonalizedScript Script(string body) =>
        PersonalizedScript.Parse("name S\ngender 0\n---\n" + body, "s00.txt");

    [Theory]
    [InlineData("A [Name] b [Hair] c [Name] end.")]
    [InlineData("A [Name] b [Hair] c [Name]")]
    public void A_script_with_every_gap_in_place_fits(string body) =>
        Assert.Empty(_table.Mismatches(0, Script(body)));

    /// <summary>
    /// In the second row the bar splits b and c into two pieces, so c lands on position 3. In the
    /// last row only positions 0 to 4 exist, so the gap at 5 is missing.
    /// </summary>
    [Theory]
    [InlineData("A [Name] b [Name] c [Name] end.", "position 3 must be the gap [Hair], not [Name]")]
    [InlineData("A [Name] b | c [Hair] d [Name] end.", "position 3 must be the gap [Hair], but holds text \"c\"")]
    [InlineData("A [Name] b [Hair] c [Name] d [Name] end.", "position 7 is the gap [Name], but the story has no gap there")]
    [InlineData("A [Name] b [Hair] c", "has 5 positions, but its last gap is at 5")]
    public void A_misplaced_gap_is_named_by_position(string body, string expected) =>
        Assert.Contains(expected, _table.Mismatches(0, Script(body)));

    [Fact]
    public void A_story_without_a_slot_map_takes_no_gaps()
    {
        Assert.Empty(_table.Mismatches(16, Script("Only text.")));
        Assert.Single(_table.Mismatches(16, Script("Text [Name] more.")));
    }
}
