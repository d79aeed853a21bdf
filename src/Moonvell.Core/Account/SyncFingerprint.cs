using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Moonvell.Account;

/// <summary>
/// A fingerprint of what a snapshot would change when applied: drops, listen counts by position, favourites,
/// profiles, claimed achievements and the children's typed names. Account names, times and the latest-unlock marker are left out, so two snapshots
/// with the same fingerprint hold the same progress whoever made them and when. Whether an achievement is
/// achieved is left out too: the rules derive it from the counts again at every start.
/// </summary>
public static class SyncFingerprint
{
    public static string Of(UserData snapshot)
    {
        var text = new StringBuilder();
        Append(text, snapshot.StoryPoints).Append('|');
        for (var list = 0; list < snapshot.AllStoryTrackData.Count; list++)
        {
            foreach (var story in snapshot.AllStoryTrackData[list])
            {
                if (list == UserData.FavoritesListIndex)
                {
                    Append(text, story.storyType).Append('/');
                    Append(text, story.id).Append('/');
                    Append(text, story.personalizedProfileIndex).Append(',');
                }
                else
                {
                    Append(text, story.timeStoryListened).Append(',');
                }
            }

            text.Append('|');
        }

        foreach (var profile in snapshot.Profiles)
        {
            text.Append(profile.Identity);
            // Only a given age, so a fingerprint kept before ages existed still matches.
            if (profile.age > 0)
            {
                text.Append('~').Append(profile.age.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            text.Append(',');
        }

        text.Append('|');
        foreach (var achievement in snapshot.Achievements)
        {
            Append(text, achievement.id).Append(achievement.isUnlocked ? 'U' : '-').Append(',');
        }

        // Typed names, when there are any: two of them may share an id on two devices. None keeps the
        // fingerprints that were taken before there were typed names.
        foreach (var typed in snapshot.TypedNames)
        {
            text.Append('|');
            Append(text, typed.Name.Id).Append('/').Append(typed.Name.Name).Append('/').Append(typed.Name.Language).Append('/').Append(typed.Name.SayAs)
                .Append('/').Append(Convert.ToHexString(SHA256.HashData(typed.Recording)));
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static StringBuilder Append(StringBuilder text, int value) => text.Append(value.ToString(CultureInfo.InvariantCulture));
}
