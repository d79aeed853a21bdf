/*
 * Converts a snapshot to JSON text by hand with a streaming writer, and back by walking a parsed
 * document. Write and Read are the entry points, and the private helpers come in pairs, one
 * writing a kind of record and one reading it, so a member added to one half must be added to the
 * other under the same spelling. Profile numbers are the exception: one table drives both
 * directions. Damage in the snapshot or its core records makes Read give none, while an unusable
 * typed name or hearing can be dropped alone. No state is kept between calls.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Moonvell.Audio;
using Moonvell.Persistence;
using Moonvell.Records;

namespace Moonvell.Account;

/// <summary>
/// The JSON form of <see cref="UserData"/>, the only format exchanged with the cloud: members in their order
/// and under their names, indented. Reading takes defaults for missing members and ignores unknown ones.
/// </summary>
public static class UserDataJson
{
    /// <summary>
    /// Kept apart from the profile table because age follows rules the table's numbers don't: it is
    /// left out when not given and limited to a range when read.
    /// </summary>
    private const string AgeMember = "age";

    /// <summary>
    /// The row order is the order of the members in the written profile. A new row is both written
    /// and read without further code, but renaming one makes copies already stored lose that
    /// number, since the old name would be ignored as unknown.
    /// </summary>
    private static readonly (string Name, Func<Profile, int> Get, Action<Profile, int> Set)[] ProfileMembers =
    [
        ("genderType", p => p.genderType, (p, v) => p.genderType = v),
        ("nameIndex", p => p.nameIndex, (p, v) => p.nameIndex = v),
        ("hairIndex", p => p.hairIndex, (p, v) => p.hairIndex = v),
        ("happyThoughtIndex", p => p.happyThoughtIndex, (p, v) => p.happyThoughtIndex = v),
        ("sportIndex", p => p.sportIndex, (p, v) => p.sportIndex = v),
        ("toyIndex", p => p.toyIndex, (p, v) => p.toyIndex = v),
        ("foodIndex", p => p.foodIndex, (p, v) => p.foodIndex = v),
        ("momIndex", p => p.momIndex, (p, v) => p.momIndex = v),
        ("dadIndex", p => p.dadIndex, (p, v) => p.dadIndex = v),
        ("friendNameIndex", p => p.friendNameIndex, (p, v) => p.friendNameIndex = v),
        ("secondFriendNameIndex", p => p.secondFriendNameIndex, (p, v) => p.secondFriendNameIndex = v),
        ("loveInterestIndex", p => p.loveInterestIndex, (p, v) => p.loveInterestIndex = v),
        ("loveInterestHairIndex", p => p.loveInterestHairIndex, (p, v) => p.loveInterestHairIndex = v),
        ("jobIndex", p => p.jobIndex, (p, v) => p.jobIndex = v),
        ("eyeColorIndex", p => p.eyeColorIndex, (p, v) => p.eyeColorIndex = v),
    ];

    public static string Write(UserData data)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            WriteNullableString(json, "Username", data.Username);
            WriteNullableString(json, "Email", data.Email);
            json.WriteNumber("StoryPoints", data.StoryPoints);
            json.WriteNumber("LatestAchievementAchieved", data.LatestAchievementAchieved);
            json.WriteStartArray("AllStoryTrackData");
            // Stories are written list by list without a category name, so a list's position is
            // all that tells which category it belongs to. Empty lists must therefore be written
            // too, or the later ones would move up.
            foreach (var list in data.AllStoryTrackData)
            {
                json.WriteStartArray();
                foreach (var story in list)
                {
                    WriteStory(json, story);
                }

                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteStartArray("Achievements");
            foreach (var achievement in data.Achievements)
            {
                json.WriteStartObject();
                json.WriteNumber("id", achievement.id);
                json.WriteBoolean("isAchieved", achievement.isAchieved);
                json.WriteBoolean("isUnlocked", achievement.isUnlocked);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartArray("Profiles");
            foreach (var profile in data.Profiles)
            {
                json.WriteStartObject();
                foreach (var (name, get, _) in ProfileMembers)
                {
                    // Written even when 0, unlike the age below, so a profile in the document has
                    // the table's full set of numbers.
                    json.WriteNumber(name, get(profile));
                }

                // Only when given, as in the profiles file.
                if (profile.age > 0)
                {
                    json.WriteNumber(AgeMember, profile.age);
                }

                json.WriteEndObject();
            }
            json.WriteEndArray();
            // Only when there are any, so a family without typed names keeps the document it always had.
            if (data.TypedNames.Count > 0)
            {
                json.WriteStartArray("TypedNames");
                foreach (var typed in data.TypedNames)
                {
                    WriteTypedName(json, typed);
                }

                json.WriteEndArray();
            }

            // Only when there is any, as the typed names.
            if (data.ListeningHistory.Count > 0)
            {
                json.WriteStartArray("ListeningHistory");
                foreach (var hearing in data.ListeningHistory)
                {
                    // Goes into the same open writer, so indentation and escaping follow this
                    // writer's options, while the member names come from the generated type
                    // information.
                    JsonSerializer.Serialize(json, hearing, HistoryJson.Default.Hearing);
                }

                json.WriteEndArray();
            }

            WriteNullableString(json, "DateTimeSyncronized", data.DateTimeSyncronized);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The snapshot, or none when the text is not one.</summary>
    public static UserData? Read(string text)
    {
        // Parsing and conversion share one guard: broken JSON throws JsonException, a value of the
        // wrong kind InvalidOperationException, and a number that does not fit an int, such as 1.5
        // or 3000000000, FormatException. The half-filled snapshot is then discarded, so a caller
        // never restores part of one.
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // A bare array, string or number is valid JSON but not a snapshot. An empty object
            // passes and gives a snapshot with zero points and no story lists, so a caller can't
            // count on all eight lists being there.
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var data = new UserData();
            foreach (var member in root.EnumerateObject())
            {
                var value = member.Value;
                // Skipped before the switch because GetInt32 and EnumerateArray throw on null. The
                // member keeps the value it had: the default, or that of an earlier duplicate. Of
                // duplicates that aren't null, the last one wins.
                if (value.ValueKind == JsonValueKind.Null)
                {
                    continue;
                }

                switch (member.Name)
                {
                    case "Username": data.Username = value.GetString(); break;
                    case "Email": data.Email = value.GetString(); break;
                    case "StoryPoints": data.StoryPoints = value.GetInt32(); break;
                    case "LatestAchievementAchieved": data.LatestAchievementAchieved = value.GetInt32(); break;
                    // The outer call reads the lists and the inner one the stories of a list. A
                    // null in place of a list becomes an empty list, so those after it keep their
                    // positions.
                    case "AllStoryTrackData": data.AllStoryTrackData = ReadArray(value, list => ReadArray(list, ReadStory)); break;
                    case "Achievements": data.Achievements = ReadArray(value, ReadAchievement); break;
                    case "Profiles": data.Profiles = ReadArray(value, ReadProfile); break;
                    // ReadTypedName gives null for an entry it can't use, and OfType drops those
                    // nulls, so three entries with one lacking a recording give two names.
                    case "TypedNames": data.TypedNames = [.. ReadArray(value, ReadTypedName).OfType<CloudTypedName>()]; break;
                    case "ListeningHistory": data.ListeningHistory = [.. ReadArray(value, ReadHearing).OfType<Hearing>()]; break;
                    case "DateTimeSyncronized": data.DateTimeSyncronized = value.GetString(); break;
                }
            }
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static void WriteStory(Utf8JsonWriter json, StoryTrack story)
    {
        json.WriteStartObject();
        json.WriteNumber("id", story.id);
        json.WriteNumber("orderId", story.orderId);
        json.WriteNumber("storyType", story.storyType);
        WriteNullableString(json, "storyName", story.storyName);
        json.WriteNumber("timeStoryListened", story.timeStoryListened);
        json.WriteBoolean("isClickedOnOnce", story.isClickedOnOnce);
        json.WriteNumber("personalizedStoryIndex", story.personalizedStoryIndex);
        json.WriteNumber("personalizedGenderType", story.personalizedGenderType);
        json.WriteNumber("personalizedProfileIndex", story.personalizedProfileIndex);
        json.WriteEndObject();
    }

    /// <summary>
    /// Starts from a new track, so members missing from the record keep that type's own defaults.
    /// Names are matched with their exact letter case.
    /// </summary>
    private static StoryTrack ReadStory(JsonElement record)
    {
        var story = new StoryTrack();
        foreach (var member in Members(record))
        {
            var value = member.Value;
            switch (member.Name)
            {
                case "id": story.id = value.GetInt32(); break;
                case "orderId": story.orderId = value.GetInt32(); break;
                case "storyType": story.storyType = value.GetInt32(); break;
                case "storyName": story.storyName = value.GetString() ?? ""; break;
                case "timeStoryListened": story.timeStoryListened = value.GetInt32(); break;
                case "isClickedOnOnce": story.isClickedOnOnce = value.GetBoolean(); break;
                case "personalizedStoryIndex": story.personalizedStoryIndex = value.GetInt32(); break;
                case "personalizedGenderType": story.personalizedGenderType = value.GetInt32(); break;
                case "personalizedProfileIndex": story.personalizedProfileIndex = value.GetInt32(); break;
            }
        }
        return story;
    }

    private static Achievement ReadAchievement(JsonElement record)
    {
        var achievement = new Achievement();
        foreach (var member in Members(record))
        {
            switch (member.Name)
            {
                case "id": achievement.id = member.Value.GetInt32(); break;
                case "isAchieved": achievement.isAchieved = member.Value.GetBoolean(); break;
                case "isUnlocked": achievement.isUnlocked = member.Value.GetBoolean(); break;
            }
        }
        return achievement;
    }

    private static Profile ReadProfile(JsonElement record)
    {
        var profile = new Profile();
        foreach (var member in Members(record))
        {
            // The index is -1 for a name not in the table, which is then either the age or
            // ignored.
            var known = Array.FindIndex(ProfileMembers, m => m.Name == member.Name);
            if (known >= 0)
            {
                ProfileMembers[known].Set(profile, member.Value.GetInt32());
            }
            else if (member.Name == AgeMember)
            {
                // Limited rather than refused, so an odd age does not cost the whole snapshot: -3
                // becomes 0, which counts as not given and is not written again.
                profile.age = Math.Clamp(member.Value.GetInt32(), 0, Profile.OldestAge);
            }
        }
        return profile;
    }

    private static void WriteTypedName(Utf8JsonWriter json, CloudTypedName typed)
    {
        json.WriteStartObject();
        json.WriteNumber("id", typed.Name.Id);
        json.WriteString("name", typed.Name.Name);
        json.WriteNumber("gender", typed.Name.Gender);
        json.WriteString("language", typed.Name.Language);
        WriteNullableString(json, "sayAs", typed.Name.SayAs);
        json.WriteBase64String("recording", typed.Recording);
        json.WriteEndObject();
    }

    // A name without its recording, or with one that is not base64, is left out: the rest still restores.
    private static CloudTypedName? ReadTypedName(JsonElement record)
    {
        // The values a missing or null member leaves behind. An empty name or no recording rules
        // the entry out at the end, whereas a missing language is taken as English and a missing
        // sayAs stays null.
        var (id, gender, name, language, sayAs, recording) = (0, 0, "", "en", (string?)null, (byte[]?)null);
        foreach (var member in Members(record))
        {
            var value = member.Value;
            switch (member.Name)
            {
                case "id": id = value.GetInt32(); break;
                case "gender": gender = value.GetInt32(); break;
                case "name": name = value.GetString() ?? ""; break;
                case "language": language = value.GetString() ?? "en"; break;
                case "sayAs": sayAs = value.GetString(); break;
                // Text that is not base64 only loses this entry. A recording that is not a string
                // at all still throws, and Read then gives none.
                case "recording": recording = value.TryGetBytesFromBase64(out var bytes) ? bytes : null; break;
            }
        }

        return recording is { Length: > 0 } && name.Length > 0 ? new CloudTypedName(new TypedName(id, name, gender, language, sayAs), recording) : null;
    }

    // A hearing that does not parse is left out: the rest of the history still restores.
    private static Hearing? ReadHearing(JsonElement record)
    {
        try
        {
            // The generated reader can leave Child and Story null when they are missing, so both
            // are checked. A number too large for a float, such as 1e39, is read as infinity,
            // which JSON has no number for, so that entry is dropped too.
            return record.Deserialize(HistoryJson.Default.Hearing) is { Child: not null, Story: not null } hearing && float.IsFinite(hearing.Heard) ? hearing : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Members with a null value keep their defaults, as missing ones do.
    private static IEnumerable<JsonProperty> Members(JsonElement record)
    {
        // The exception is caught in Read, so a number, string or null standing where a story,
        // achievement, profile or typed name belongs makes the whole snapshot unreadable.
        if (record.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("A record is not a JSON object.");
        }

        return record.EnumerateObject().Where(m => m.Value.ValueKind != JsonValueKind.Null);
    }

    /// <summary>
    /// ToList converts the elements at once. A lazy sequence would touch the document after Read
    /// has disposed it, and its exceptions would escape Read's guard. A value that is neither null
    /// nor an array throws.
    /// </summary>
    private static List<T> ReadArray<T>(JsonElement array, Func<JsonElement, T> read) =>
        array.ValueKind == JsonValueKind.Null ? [] : array.EnumerateArray().Select(read).ToList();

    /// <summary>
    /// Null is written out instead of leaving the member away, so the member is present either way.
    /// Reading skips it, which gives null back for the snapshot's own strings and an empty text for
    /// a story's name.
    /// </summary>
    private static void WriteNullableString(Utf8JsonWriter json, string name, string? value)
    {
        if (value == null)
        {
            json.WriteNull(name);
        }
        else
        {
            json.WriteString(name, value);
        }
    }
}
