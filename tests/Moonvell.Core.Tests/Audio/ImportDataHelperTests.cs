/*
 * Feeds ImportDataHelper with small named clips and checks the records it writes into the rig's
 * audio data. The constructor links the two through TakeReferences, which must come before an
 * import. Tests then set the clip arrays and call either Show or an insert method directly. Clip
 * names become the text of the records, and their order gives the ids.
 */
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

public sealed class ImportDataHelperTests
{
    private readonly AudioTestRig rig = new();
    private readonly ImportDataHelper helper;

    public ImportDataHelperTests()
    {
        helper = new ImportDataHelper(rig.Library, rig.Log);
        helper.TakeReferences(rig.AudioData);
    }

    /// <summary>
    /// One sample is enough, since the import uses the name and the identity of a clip and not its
    /// sound.
    /// </summary>
    private AudioClip[] Clips(params string[] names) => [.. names.Select(n => AudioClip.Create(n, 1, 1, 10))];

    [Fact]
    public void Names_are_appended_with_their_position_as_id_only_when_the_tool_is_armed()
    {
        helper.nameAudioClips = Clips("Šimun", "Đurđa");
        helper.nameGender = GenderEnum.Female;
        var before = rig.AudioData.names.Count;

        // The first call comes before IsReadyForImport is set and must add nothing.
        helper.Show();
        Assert.Equal(before, rig.AudioData.names.Count);

        helper.IsReadyForImport = true;
        helper.Show();

        var added = rig.AudioData.names.Skip(before).ToArray();
        // Ids continue from the old count, so the two new names get before and before + 1; Female
        // is stored as 1.
        Assert.Equal([("Šimun", before, 1), ("Đurđa", before + 1, 1)], added.Select(n => (n.name, n.id, n.gender)));
        Assert.Same(helper.nameAudioClips[1], rig.AudioData.ClipOf(added[1].audioClipName));
        Assert.Contains("Index of the last name in the list: " + (before + 1), rig.Sink.Messages);
    }

    [Fact]
    public void Details_take_id_and_text_from_the_order_of_import_and_the_list_grows_to_fit()
    {
        helper.hairAudioClips = Clips("plava", "crna", "riđa", "smeđa");
        helper.sportAudioClips = Clips("plivanje");

        helper.InitializeAllTempDataIntoMain();

        // Four clips must give four records, with the array made longer where needed and each id
        // equal to its index.
        Assert.Equal([(0, "plava"), (1, "crna"), (2, "riđa"), (3, "smeđa")], rig.AudioData.hair.Select(h => (h.id, h.description)));
        Assert.Equal((0, "plivanje"), (rig.AudioData.sports[0].id, rig.AudioData.sports[0].description));
        Assert.Same(helper.hairAudioClips[3], rig.AudioData.ClipOf(rig.AudioData.hair[3].audioClipName));
    }

    [Fact]
    public void The_first_31_jobs_are_feminine_and_later_ones_keep_their_gender()
    {
        // The 33 jobs start with gender 0, so the limit falls inside the list: indexes 0 to 30
        // become 1, while 31 and 32 keep 0.
        rig.AudioData.jobs = [.. Enumerable.Range(0, 33).Select(_ => new Job { gender = 0 })];
        helper.jobAudioClips = Clips([.. Enumerable.Range(0, 33).Select(i => $"job{i}")]);

        helper.InsertJobEntities();

        Assert.All(rig.AudioData.jobs.Take(31), j => Assert.Equal(1, j.gender));
        Assert.Equal([0, 0], rig.AudioData.jobs.Skip(31).Select(j => j.gender));
        Assert.Equal(Enumerable.Range(0, 33), rig.AudioData.jobs.Select(j => j.id));
    }
}
