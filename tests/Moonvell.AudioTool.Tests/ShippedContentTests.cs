/*
 * Compares the committed scripts with the slot table, the recipe file and the audio folder. Both
 * tests load the scripts through JoinSurvey, and expected names and text come from RecipeWriter.
 */
namespace Moonvell.AudioTool.Tests;

/// <summary>The committed scripts, slot table and recipe file must agree, or the shipped stories splice wrongly.</summary>
public sealed class ShippedContentTests : IDisposable
{
    static readonly Layout Repo = ShippedRecordings.Repo;
    readonly string _temp = Path.GetTempFileName();

    public void Dispose() => File.Delete(_temp);

    static List<(int Index, PersonalizedScript Script)> Scripts() => JoinSurvey.Scripts(Repo);

    [Fact]
    public void Every_script_fits_its_gaps_and_the_recipe_file_is_up_to_date()
    {
        var slots = SlotTable.Load(Repo.Slots);
        var scripts = Scripts();

        // Indexes must run from 0 to 15 in this order, without a gap or a duplicate.
        Assert.Equal(Enumerable.Range(0, 16), scripts.Select(s => s.Index));
        Assert.All(scripts, s => Assert.Empty(slots.Mismatches(s.Index, s.Script)));
        RecipeWriter.Write(_temp, scripts);
        Assert.Equal(File.ReadAllText(_temp), File.ReadAllText(Repo.Recipes));
    }

    [Fact]
    public void Every_recording_the_recipes_name_is_shipped()
    {
        // A gap names no recording of its own, a random piece needs one for each variant, and any
        // other piece needs exactly one.
        var missing = Scripts()
            .SelectMany(s => s.Script.Pieces.SelectMany((p, i) =>
                p.IsGap ? [] : p.IsRandom ? p.Variants.Select((_, v) => RecipeWriter.VariantName(s.Index, i, v)) : [RecipeWriter.PieceName(s.Index, i)]))
            .Where(name => !File.Exists(Repo.ClipUnderAudio(name)));

        Assert.Empty(missing);
    }
}
