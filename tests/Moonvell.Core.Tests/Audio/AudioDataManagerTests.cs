/*
 * Tests the audio data manager on a rig made anew for each test: sorting of the spoken lists at
 * start, lookup by id, list lengths, and the loading and release of a profile's clips. Start sorts
 * at once but loads clips only about a second later, so tests of loading either run the rig's time
 * forward or call LoadAudioData directly. Decoding goes on after a load is requested, which is why
 * they wait for it before expecting the Loaded state.
 */
using System.Globalization;
using Moonvell.Audio;
using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Audio;

public sealed class AudioDataManagerTests
{
    private readonly AudioTestRig rig = new();

    [Fact]
    public void Start_up_sorts_by_the_croatian_alphabet_then_speaks_english()
    {
        // The order below rests on this culture, so its absence should fail here with a clear
        // cause.
        Assert.NotNull(EntityListSorter.CroatianCulture());
        string[] shuffled = ["Žana", "Zoran", "Đuro", "Šime", "Džana", "Sara", "Ćiro", "Dora", "Čedo", "Cvita", "Ana"];
        rig.AudioData.names = [.. shuffled.Select((n, i) => new Name { id = 100 + i, name = n })];
        rig.AudioData.foods = [.. shuffled.Select((n, i) => new Food { id = 100 + i, description = n.ToLowerInvariant() })];

        rig.AudioData.Start();

        // Croatian treats č, ć, dž and đ as letters of their own: Čedo and Ćiro follow Cvita, and
        // Džana comes after Dora but before Đuro.
        string[] alphabet = ["Ana", "Cvita", "Čedo", "Ćiro", "Dora", "Džana", "Đuro", "Sara", "Šime", "Zoran", "Žana"];
        Assert.Equal(alphabet, rig.AudioData.names.Select(n => n.name));
        Assert.Equal(alphabet.Select(a => a.ToLowerInvariant()), rig.AudioData.foods.Select(f => f.description));
        // The Croatian order is for sorting only; the current culture must end up English.
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void Without_the_croatian_collation_the_lists_still_sort_by_character_code()
    {
        var lists = new EntityLists { names = [new Name { name = "Žana" }, new Name { name = "Ana" }, new Name { name = "Zoran" }] };

        EntityListSorter.Sort(lists, StringComparer.Ordinal);

        // Ž has a higher character code than every plain Latin letter, so Žana comes last.
        Assert.Equal(["Ana", "Zoran", "Žana"], lists.names.Select(n => n.name));
    }

    [Fact]
    public void Lookups_go_by_id_whatever_the_position_after_sorting()
    {
        // Captured before the sort, to check that each id still leads to the very same object
        // afterwards.
        var before = rig.AudioData.names.ToDictionary(n => n.id);
        var hairBefore = rig.AudioData.hair.ToDictionary(h => h.id);

        rig.AudioData.Start();

        Assert.All(before, pair => Assert.Same(pair.Value, rig.AudioData.GetProfileNameObject(pair.Key)));
        Assert.All(hairBefore, pair => Assert.Same(pair.Value, rig.AudioData.GetHairColorObject(pair.Key)));
        // Id 0 must have left position 0, or a lookup by position could pass for this entry
        // unnoticed.
        Assert.NotEqual(0, rig.AudioData.names.FindIndex(n => n.id == 0));
        Assert.Null(rig.AudioData.GetProfileNameObject(99));
        Assert.Null(rig.AudioData.GetJobNameObject(-1));
    }

    /// <summary>
    /// Six details about people share the list of 7 names, and both hair details share the list of
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(EntitiesEnum.Name, 7)]
    [InlineData(EntitiesEnum.MomName, 7)]
    [InlineData(EntitiesEnum.DadName, 7)]
    [InlineData(EntitiesEnum.BestFriendName, 7)]
    [InlineData(EntitiesEnum.SecondBestFriendName, 7)]
    [InlineData(EntitiesEnum.LoveInterestName, 7)]
    [InlineData(EntitiesEnum.Hair, 3)]
    [InlineData(EntitiesEnum.LoveInterestHair, 3)]
    [InlineData(EntitiesEnum.JobName, 1)]
    public void Each_detail_counts_the_list_that_serves_it(EntitiesEnum entity, int length) =>
        Assert.Equal(length, rig.AudioData.GetCurrentEntityListLenght(entity));

    [Fact]
    public void The_active_profile_s_fourteen_clips_load_a_second_after_start_and_release_on_demand()
    {
        var clips = rig.AudioData.ProfileClips(rig.Data.profiles[0]);
        Assert.Equal(14, clips.Length);
        Assert.All(clips, Assert.NotNull);

        rig.AudioData.Start();
        rig.RunFor(0.9);
        Assert.All(clips, c => Assert.Equal(AudioDataLoadState.Unloaded, c!.LoadState));
        // This brings the total to 1.1 seconds, just past the delay. A clip may still be decoding,
        // so for now it only has to have left the unloaded state.
        rig.RunFor(0.2);
        Assert.All(clips, c => Assert.NotEqual(AudioDataLoadState.Unloaded, c!.LoadState));
        Decoding.WaitFor(clips);
        Assert.All(clips, c => Assert.Equal(AudioDataLoadState.Loaded, c!.LoadState));

        rig.AudioData.UnloadAudioData();
        Assert.All(clips, c => Assert.Equal(AudioDataLoadState.Unloaded, c!.LoadState));
    }

    [Fact]
    public void One_name_used_for_every_person_loads_without_harm()
    {
        var profile = rig.Data.profiles[0];
        // All six people now point to one name, so the same clip is asked for several times in a
        // single load.
        profile.momIndex = profile.dadIndex = profile.friendNameIndex = profile.secondFriendNameIndex = profile.loveInterestIndex = profile.nameIndex;

        rig.AudioData.LoadAudioData();

        var name = rig.AudioData.ClipOf(rig.AudioData.GetProfileNameObject(profile.nameIndex)!.audioClipName)!;
        Decoding.WaitFor([name]);
        Assert.Equal(AudioDataLoadState.Loaded, name.LoadState);
    }

    [Fact]
    public void A_profile_index_past_the_list_is_logged_and_loads_nothing()
    {
        rig.Data.activeProfileIndex = 9;

        rig.AudioData.LoadAudioData();

        // The call has to return normally, and the logged message carries the index that was out
        // of range.
        Assert.Contains(rig.Sink.Messages, m => m.Contains("no active profile 9", StringComparison.Ordinal));
    }
}
