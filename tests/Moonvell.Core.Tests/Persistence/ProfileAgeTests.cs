/*
 * Checks that a profile's age survives two round trips: through the profiles file across app
 * starts, and through the JSON of UserDataJson. In both, an age of 0 means none was given and is
 * left out of the text.
 */
using Moonvell.Account;
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>A child's age is kept with the profile, on the disk and in the cloud copy, and only when a parent gave one.</summary>
public sealed class ProfileAgeTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void An_age_is_written_with_the_profile_and_read_back_and_no_age_leaves_the_file_as_it_was()
    {
        app.Start();
        app.Data.profiles[0].age = 0;
        app.Host.XmlManager.SaveXmlProfilesList();
        app.Start();
        // Serves as the baseline for the comparison at the end of the test.
        var before = File.ReadAllText(app.Temp.File(XmlManager.ProfilesListFile));
        Assert.DoesNotContain("<Age>", before, StringComparison.Ordinal);

        app.Data.profiles[0].age = 5;
        app.Host.XmlManager.SaveXmlProfilesList();
        app.Start();
        Assert.Contains("<Age>5</Age>", File.ReadAllText(app.Temp.File(XmlManager.ProfilesListFile)), StringComparison.Ordinal);
        Assert.Equal(5, app.Data.profiles[0].age);
        // With the age line taken out, the file must match the baseline exactly, so adding an age
        // changes nothing else in it.
        Assert.Equal(before, File.ReadAllText(app.Temp.File(XmlManager.ProfilesListFile)).Replace("<Age>5</Age>\n", "", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cloud_copy_carries_a_given_age_only_and_brings_it_back()
    {
        var data = new UserData { Profiles = [new() { nameIndex = 3, age = 6 }, new() { nameIndex = 4 }] };

        var text = UserDataJson.Write(data);
        var read = UserDataJson.Read(text)!;

        // Two profiles but a single age key: the second has no age, and the missing key reads back
        // as 0.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "\"age\""));
        Assert.Equal([6, 0], read.Profiles.Select(p => p.age));
    }
}
