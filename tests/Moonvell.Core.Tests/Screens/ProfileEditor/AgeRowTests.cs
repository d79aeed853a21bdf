/*
 * Taps the age row through its whole cycle, from not given over each year and back to not given,
 * then saves and reads the age from the profile.
 */
using Moonvell.Records;
using Moonvell.Tests.Screens.Settings;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.ProfileEditor;

/// <summary>The editor's age row: each tap a year older from the youngest, then none again; kept on save.</summary>
public sealed class AgeRowTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Taps_count_the_years_up_and_round_to_none_and_save_keeps_the_age()
    {
        app.StartOnSettings();
        app.EditChild(0);
        var row = app.Editor.View.AgeRow;
        Assert.Equal("Not given", app.Text(row.Value));

        app.Tap(row.Button);
        Assert.Equal($"{Profile.YoungestAge} years", app.Text(row.Value));
        // The first tap already gave the youngest age, so one tap for each later year ends on the
        // oldest.
        for (var age = Profile.YoungestAge; age < Profile.OldestAge; age++)
        {
            app.Tap(row.Button);
        }

        Assert.Equal($"{Profile.OldestAge} years", app.Text(row.Value));
        app.Tap(row.Button);
        Assert.Equal("Not given", app.Text(row.Value));

        // From not given, two taps make the youngest age plus one.
        app.Tap(row.Button);
        app.Tap(row.Button);
        app.Tap(app.Editor.View.ButtonConfirm);
        Assert.Equal(Profile.YoungestAge + 1, app.Data.profiles[0].age);
    }
}
