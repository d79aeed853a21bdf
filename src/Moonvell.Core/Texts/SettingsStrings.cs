/*
 * Carries the settings screen's texts, set together in one object initializer and read-only from
 * then on. These are labels and explanations, not the settings themselves: no volume, limit or
 * switch is stored here. Changing a text therefore leaves the behaviour it describes untouched,
 * and changing the behaviour leaves the text as it was.
 */
namespace Moonvell.Texts;

/// <summary>The settings screen's words.</summary>
public sealed class SettingsStrings
{
    /// <summary>
    /// The timer has three texts on this screen, and SleepTimerLeft and SleepTimerOff are not
    /// derived from this one. A new name for the timer has to be carried through by hand.
    /// </summary>
    public required string SleepTimer { get; init; }

    public required string SleepTimerLeft { get; init; }

    public required string SleepTimerOff { get; init; }

    public required string PlayPause { get; init; }

    public required string LeftRight { get; init; }

    /// <summary>
    /// The length of the step is in the name and not held as a number, so code that changes the
    /// step must have this text checked too.
    /// </summary>
    public required string Back10Seconds { get; init; }

    public required string FullScreen { get; init; }

    public required string Bedtime { get; init; }

    public required string AfterStoryFewStories { get; init; }

    public required string NightVolumeLimit { get; init; }

    public required string LoudestAppWillEver { get; init; }

    public required string KeysComputer { get; init; }

    public required string WhileListening { get; init; }

    public required string MusicMenus { get; init; }

    public required string PlayNextStoryItself { get; init; }

    public required string LullabyAfterStory { get; init; }

    public required string DarkScreenWhileStory { get; init; }

    public required string SpokenWelcomeBeforeStory { get; init; }

    public required string WhichLullaby { get; init; }

    public required string DropsCollected { get; init; }

    public required string DropEveryStoryHeard { get; init; }

    public required string ShowTipsAgain { get; init; }

    public required string HowAppWorks { get; init; }

    public required string ListeningBackground { get; init; }

    /// <summary>
    /// GateStrings.GrownUps is a different value, so the gate keeps its wording when this one
    /// changes.
    /// </summary>
    public required string GrownUps { get; init; }

    public required string TermsUse { get; init; }

    public required string PrivacyPolicy { get; init; }

    public required string AddChild { get; init; }

    public required string SeeAllNames { get; init; }

    public required string NamesWeHaveRecorded { get; init; }

    public required string EveryNameHereCan { get; init; }

    public required string AllRecordedNames { get; init; }

    public required string SearchName { get; init; }

    public required string Children { get; init; }

    public required string Edit { get; init; }

    public required string Volume { get; init; }

    /// <summary>
    /// Stories and lullabies have a volume label each, beside the general Volume, so the three must
    /// stay distinguishable in translation.
    /// </summary>
    public required string StoriesVolume { get; init; }

    public required string LullabiesVolume { get; init; }

    public required string Title { get; init; }

    public required string Options { get; init; }

    public required string Account { get; init; }

    /// <summary>
    /// Its own copy beside HomeStrings.MakeChildsProfile; editing this one leaves the home screen
    /// unchanged.
    /// </summary>
    public required string MakeChildsProfile { get; init; }

    public required string StoriesAboutChildWaiting { get; init; }
}
