using System.Globalization;
using Moonvell.Audio;
using Moonvell.Persistence;
using Moonvell.Records;

namespace Moonvell.Account;

/// <summary>
/// The snapshot of the user's progress kept in the cloud, in member order. Story, achievement and profile
/// records carry only the members of their cloud form (see <see cref="UserDataJson"/>).
/// </summary>
public sealed class UserData
{
    public const string TimeFormat = "dd.MM.yyyy. HH:mm:ss";

    /// <summary>Lists 0 to 6 follow the categories in this order; list 7 holds the favourites.</summary>
    public static readonly StoryTypesEnum[] CategoryOrder =
    [
        StoryTypesEnum.ClassicStories, StoryTypesEnum.WorldStories, StoryTypesEnum.OriginalStories, StoryTypesEnum.YoungestStories,
        StoryTypesEnum.Bible, StoryTypesEnum.Greek, StoryTypesEnum.PersonalisedStories,
    ];

    public const int FavoritesListIndex = 7;

    public string? Username;
    public string? Email;
    public int StoryPoints;
    public int LatestAchievementAchieved;
    public List<List<StoryTrack>> AllStoryTrackData = [];
    public List<Achievement> Achievements = [];
    public List<Profile> Profiles = [];

    /// <summary>The typed names the profiles use, each with its recording, so a restore needs no narrator.</summary>
    public List<CloudTypedName> TypedNames = [];

    /// <summary>What each child listened to, oldest first; empty in a copy an older version sent.</summary>
    public List<Hearing> ListeningHistory = [];
    public string? DateTimeSyncronized;

    /// <summary>The same snapshot with other profiles; the lists it shares are not to be changed.</summary>
    public UserData WithProfiles(List<Profile> profiles)
    {
        var copy = (UserData)MemberwiseClone();
        copy.Profiles = profiles;
        return copy;
    }

    public static string FormatTime(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>The time a snapshot was taken, or none when it was never synced or the text is not in the stored form.</summary>
    public static DateTime? ParseTime(string? text) =>
        DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : null;
}

/// <summary>A typed name as the cloud copy carries it: what was asked for, and the recording the service made.</summary>
public sealed record CloudTypedName(TypedName Name, byte[] Recording);
