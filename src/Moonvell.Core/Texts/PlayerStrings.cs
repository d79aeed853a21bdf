/*
 * Carries the story player's texts, set once in an object initializer and then only read.
 * ClosingIn is a template: the caller passes the seconds left, so with 10 left the argument is 10,
 * and a countdown has to format it again for each new number. The timing and the choice between
 * messages lie with the reading code.
 */
namespace Moonvell.Texts;

/// <summary>The story player's words.</summary>
public sealed class PlayerStrings
{
    /// <summary>The countdown before the app closes after a run of favourites, {0} the seconds left.</summary>
    public required string ClosingIn { get; init; }

    public required string NewDrop { get; init; }

    public required string SomethingToUnlock { get; init; }

    public required string NoLullaby { get; init; }

    /// <summary>
    /// SettingsStrings.WhichLullaby is the settings screen's own text, so a change to one question
    /// leaves the other alone.
    /// </summary>
    public required string WhichLullabyEnd { get; init; }

    public required string AfterLastFavouriteLullaby { get; init; }

    public required string PlayAllAgain { get; init; }

    public required string BackStories { get; init; }

    public required string AllFavouritesPlayed { get; init; }

    public required string SweetDreamsClickToStay { get; init; }

    public required string KeepListening { get; init; }

    public required string StopPlayingFavourites { get; init; }

    public required string FavouritesPlayingOneAfter { get; init; }

    public required string PlayLullabyAgainAgain { get; init; }

    public required string ClickToKeepOpen { get; init; }

    public required string UpNext { get; init; }

    public required string LullabyAfter { get; init; }

    public required string ContinueFrom { get; init; }

    public required string SuitableFromAge { get; init; }

    public required string MinutesLong { get; init; }

    public required string TimesHeard { get; init; }

    public required string OriginalStoryLearnMore { get; init; }

    /// <summary>
    /// Kept apart from HomeStrings.StoryChanges, and its companion StoryTellsSomeParts is likewise
    /// a separate value from the home screen's SomePartsStoryChosen.
    /// </summary>
    public required string StoryChanges { get; init; }

    public required string StoryTellsSomeParts { get; init; }

    public required string MoonvellOriginal { get; init; }

    public required string StoryWasWrittenRecorded { get; init; }

    /// <summary>
    /// StorySilent and StoryVolumeDown are two messages with no level stored here; the code that
    /// reads them sets the boundary between silent and low.
    /// </summary>
    public required string StorySilent { get; init; }

    public required string StoryVolumeDown { get; init; }

    public required string WelcomeSkipHint { get; init; }

    /// <summary>
    /// One of three SleepTimer texts, the others being in BedtimeStrings and SettingsStrings.
    /// </summary>
    public required string SleepTimer { get; init; }

    /// <summary>
    /// Independent of HomeStrings.AddedFavourites, so both need editing to keep one wording.
    /// </summary>
    public required string AddedFavourites { get; init; }

    public required string ClickTwiceToWake { get; init; }

    public required string Repeat { get; init; }

    public required string Pause { get; init; }

    public required string More { get; init; }

    public required string Leave { get; init; }

    public required string Play { get; init; }
}
