/*
 * Carries the texts of the main screen, its tabs and its overlays in one flat set. They are all
 * required in the object initializer and cannot be reassigned, so showing other words means
 * building a new object with the full set. Nothing here records which title goes with which body
 * or which tab is open; the reading code pairs and selects them. Several names recur in other text
 * classes, but equal names do not share a value.
 */
namespace Moonvell.Texts;

/// <summary>The main screen's, its tabs' and overlays' words.</summary>
public sealed class HomeStrings
{
    public required string NoneYetWhichStory { get; init; }

    public required string UnlockedItems { get; init; }

    public required string StoriesHeardEnd { get; init; }

    public required string MostLovedStory { get; init; }

    public required string LatestCatch { get; init; }

    public required string Became { get; init; }

    public required string SomethingNewClaimFind { get; init; }

    /// <summary>
    /// The elferess and the wizard have parallel texts: a name, a becoming and a job that goes on.
    /// Code that switches between them should take all three from the same group, or the messages
    /// will mix the two.
    /// </summary>
    public required string ElferessMoonvell { get; init; }

    public required string BecameElferess { get; init; }

    public required string ElferesssJobGoesOn { get; init; }

    public required string WizardMoonvell { get; init; }

    public required string BecameWizard { get; init; }

    public required string WizardsJobGoesOn { get; init; }

    public required string NewItem { get; init; }

    public required string HearHiddenStory { get; init; }

    /// <summary>
    /// Separate from DetailsStrings.ChildsName, so a new label for the child's name has to be
    /// entered in both classes.
    /// </summary>
    public required string ChildsName { get; init; }

    public required string PlayThemAll { get; init; }

    public required string TheyPlayOrderArrows { get; init; }

    public required string NoFavouritesYet { get; init; }

    public required string ClickHeartToKeep { get; init; }

    public required string MoreStoriesTheirWay { get; init; }

    public required string AboutMoonvell { get; init; }

    public required string StoriesAbout { get; init; }

    public required string NewMoonvell { get; init; }

    public required string NewStoriesHaveArrived { get; init; }

    /// <summary>
    /// The number lives in the property name and possibly in the text; the class holds no
    /// threshold. If the count of drops changes in code, this text and FiftyDropsNote do not
    /// follow, and the same goes for the ThirtyDrops pair.
    /// </summary>
    public required string FiftyDrops { get; init; }

    public required string FiftyDropsNote { get; init; }

    public required string SeeBooks { get; init; }

    public required string ThirtyDrops { get; init; }

    public required string ThirtyDropsNote { get; init; }

    public required string BookAboutChild { get; init; }

    public required string PrintedBookWhichChild { get; init; }

    public required string GotIt { get; init; }

    public required string StoriesKeepPlaying { get; init; }

    public required string MoonvellGoesTellingStory { get; init; }

    /// <summary>
    /// PlayerStrings has its own MoonvellOriginal, with StoryWasWrittenRecorded beside it, so the
    /// wording there does not follow a change made here.
    /// </summary>
    public required string MoonvellOriginal { get; init; }

    public required string WeWroteRecordedStory { get; init; }

    public required string ShareForDrops { get; init; }

    public required string ShareThanks { get; init; }

    public required string ShareMoonvell { get; init; }

    public required string MoonvellTellsBedtimeStories { get; init; }

    public required string SweetDreams { get; init; }

    public required string HearSample { get; init; }

    /// <summary>
    /// SettingsStrings repeats this name for its own screen; rewording the invitation everywhere
    /// takes both.
    /// </summary>
    public required string MakeChildsProfile { get; init; }

    public required string StoriesAboutChild { get; init; }

    public required string TheseStoriesChildHero { get; init; }

    /// <summary>
    /// PlayerStrings.StoryChanges is a separate value. The two screens will differ if just one is
    /// edited.
    /// </summary>
    public required string StoryChanges { get; init; }

    public required string SomePartsStoryChosen { get; init; }

    public required string PauseSample { get; init; }

    public required string LetsBegin { get; init; }

    public required string WelcomeMoonvell { get; init; }

    public required string BedtimeStoriesReadAloud { get; init; }

    public required string PickStory { get; init; }

    public required string ShelvesTopHoldClassics { get; init; }

    public required string ListenTogether { get; init; }

    public required string PressBigButtonStart { get; init; }

    public required string KeepOnesLove { get; init; }

    public required string ClickHeartForFavourites { get; init; }

    public required string CatchDrops { get; init; }

    public required string EveryStoryHeardEnd { get; init; }

    public required string WinMagicalItems { get; init; }

    public required string DropsStoriesWinItems { get; init; }

    public required string ProfileEveryChild { get; init; }

    public required string SettingsEachChildGets { get; init; }

    public required string SomeStoriesToldAbout { get; init; }

    public required string ThatsAllSnuggleUp { get; init; }

    public required string TypeWordFromStorys { get; init; }

    public required string NoStoryHasName { get; init; }

    public required string SearchStory { get; init; }

    /// <summary>
    /// Girls and boys have a text each here, and nothing falls back from one to the other.
    /// </summary>
    public required string StoryGirlsChooseGirls { get; init; }

    public required string StoryBoysChooseBoys { get; init; }

    /// <summary>
    /// Also present in PlayerStrings as an independent text for the same-named message.
    /// </summary>
    public required string AddedFavourites { get; init; }

    public required string HiddenStoryReveal { get; init; }

    public required string Later { get; init; }

    public required string Share { get; init; }

    public required string Sample { get; init; }

    public required string Claim { get; init; }

    public required string Wonderful { get; init; }

    /// <summary>
    /// Seven tab labels match a CategoryStrings name with Tab in front: Classics, World, Original,
    /// Bible, Youngest, Personalised and Greek. They are separate values, so renaming a category
    /// fully means editing both classes. TabFavourites, TabBooks, TabAchievements and TabSearch
    /// have no counterpart there.
    /// </summary>
    public required string TabClassics { get; init; }

    public required string TabWorld { get; init; }

    public required string TabOriginal { get; init; }

    public required string TabFavourites { get; init; }

    public required string TabBooks { get; init; }

    public required string TabAchievements { get; init; }

    public required string TabBible { get; init; }

    public required string TabSearch { get; init; }

    public required string TabYoungest { get; init; }

    public required string TabPersonalised { get; init; }

    public required string TabGreek { get; init; }

    public required string OurStory { get; init; }

    public required string New { get; init; }

    public required string StoryWaitingChildsName { get; init; }

    public required string Lovely { get; init; }

    public required string AddChildsName { get; init; }
}
