/*
 * Follows a new family from the first start to the first saved child and through a restart. Until
 * a child is saved, the story cards stay locked and name nobody, and each way into the children's
 * list shows the note that it is empty. Then one girl is made in the editor, and she has to be the
 * only profile in memory, in the file and in the list. The steps build on each other, as every
 * Back returns to the main screen the next step starts from.
 */
using Moonvell.Engine.Input;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Details;
using Moonvell.Screens.Home;
using Moonvell.Screens.Settings;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Settings;

/// <summary>A new family: no child is there until a parent makes one, and the stories wait for that name.</summary>
public sealed class FirstChildTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private MainPanelView Main => app.Host.MainPanel.View;

    private string ProfilesFile => app.Temp.File(XmlManager.ProfilesListFile);

    private IEnumerable<StoryCard> PersonalisedCards => app.Host.MainPanel.CardsOf(StoryTypesEnum.PersonalisedStories);

    [Fact]
    public void A_first_start_names_no_stranger_and_the_first_child_saved_is_the_only_one_even_after_a_restart()
    {
        app.StartOnMainScreen(firstStart: true);
        app.PressKey(AppKey.Back);
        // The data holds a profile before any child is made; its name is the one that must not
        // appear on screen.
        var standIn = app.Host.AudioDataManager.GetProfileNameObject(app.Data.profiles[0].nameIndex)!.name;

        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        Assert.True(app.Shown(Main.NameInvite));
        Assert.False(app.Shown(Main.NameText));
        Assert.All(PersonalisedCards, card =>
        {
            Assert.DoesNotContain(standIn, card.Root.Get(StoryCardView.TitlePath).Text!.Content, StringComparison.Ordinal);
            Assert.True(card.Root.Get(StoryCardView.GenderLockPath).ActiveSelf);
            Assert.Equal(StoryCard.WaitsForName, card.Root.Get(StoryCardView.GenderLockTextPath).Text!.Content);
        });

        // The settings open on the children, where nobody is listed yet; so does the invitation.
        app.Tap(Main.SettingsButton);
        Assert.True(app.Shown(app.Settings.View.Profiles.NoChildNote));
        app.PressKey(AppKey.Back);
        // A locked card's gender lock is itself a way into the children's list, as is the name
        // button tried after it.
        app.Tap(PersonalisedCards.First().GenderLock);
        app.RunFor(0.1f);
        Assert.True(app.Shown(app.Settings.View.Profiles.NoChildNote));
        app.PressKey(AppKey.Back);
        app.Tap(Main.NameButton);
        app.RunFor(0.1f);
        var children = app.Settings.View.Profiles;
        Assert.True(app.Shown(children.NoChildNote));
        Assert.Empty(app.ProfileItems);
        Assert.Equal(ProfilesTabView.FirstChildText, children.AddNewEntityLabel.Text!.Content);
        // Looking around saves nothing: the profiles file appears only once a child is confirmed.
        Assert.False(File.Exists(ProfilesFile));

        app.Tap(children.AddNewEntityButton);
        app.Tap(app.Editor.View.GirlButton);
        app.OpenList(EntitiesEnum.Name);
        // Takes a name other than the one the data began with; with the same name, the checks
        // below could not tell the saved child from that first profile.
        app.Tap(app.ShownItems.Select(i => app.ListItems[i]).First(item => item.Get("Text").Text!.Content != standIn));
        foreach (var detail in ProfileDetails.All.Where(d => d != EntitiesEnum.Name && ProfileDetails.IsRequiredFor(d, GenderEnum.Female)))
        {
            app.Choose(detail);
        }

        var name = app.RowValue(EntitiesEnum.Name);
        Assert.NotEqual(standIn, name);
        app.Tap(app.Editor.View.ButtonConfirm);

        // The saved girl takes the place of the profile that was there from the start: one
        // profile, active at index 0.
        Assert.Equal((1, 0), (app.Data.profiles.Count, app.Data.activeProfileIndex));
        // Splitting at one "<record>" gives two pieces, so the pieces less one are the number of
        // records.
        Assert.Equal(1, File.ReadAllText(ProfilesFile).Split("<record>").Length - 1);
        Assert.False(app.Shown(children.NoChildNote));
        Assert.Equal(name, app.Text(Assert.Single(app.ProfileItems).Get(ProfilesTabView.ItemText)));

        app.Start();
        app.RunFor(4.7f);
        app.PressKey(AppKey.Back); // this start's note
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        Assert.Equal(name, app.Text(app.Host.MainPanel.View.NameText));
        // Cards and personalised story tracks are in the same order, so the card's index finds its
        // track and the gender it is written for.
        var girls = app.Host.MainPanel.CardsOf(StoryTypesEnum.PersonalisedStories).Where((_, i) => app.Data.storyTracksPersonalizedStories[i].personalizedGenderType == 1);
        Assert.All(girls, card => Assert.Contains(name, card.Root.Get(StoryCardView.TitlePath).Text!.Content, StringComparison.Ordinal));
    }
}
