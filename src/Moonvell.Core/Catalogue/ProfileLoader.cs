/*
 * Builds the start-up profiles from one JSON file, using the already loaded entity lists as the
 * reference for every choice. Load opens the file, refuses an empty list and passes each record to
 * ReadProfile, which checks the gender and resolves each choice through its local function Choice.
 * The entity lists must therefore be loaded first. The first bad profile aborts the load, so no
 * partial list is returned.
 */
using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>Loads the profiles of a fresh install; every choice must name an existing list entry.</summary>
public static class ProfileLoader
{
    public const string FilePath = "catalogue/profiles.json";

    public static List<Profile> Load(string contentFolder, EntityLists entities)
    {
        var file = ContentFile.Open(contentFolder, FilePath);
        // Profiles are labelled by their position, counted as the index is passed in, because no
        // title member is read from them.
        var records = file.Records("profiles", (i, _) => $"profile {i}");
        file.Root.EnsureNoUnknownMembers();
        if (records.Count == 0)
        {
            throw file.Root.Fail("profiles is empty; at least one profile is needed");
        }

        return records.Select(r => ReadProfile(r, entities)).ToList();
    }

    private static Profile ReadProfile(JsonRecord r, EntityLists entities)
    {
        // The name and hair sets are kept in locals because several choices share them; the other
        // sets are used once and built in place.
        var names = entities.names.Select(n => n.id).ToHashSet();
        var hair = entities.hair.Select(h => h.id).ToHashSet();
        // The Index members hold entry ids, not array positions. An absent member reads as 0, and
        // 0 must still be an existing id: if sports has only ids 1 and 2, a profile without
        // sportIndex fails with "sportIndex 0 names no entry of entities/sports.json".
        int Choice(string member, HashSet<int> ids, string list)
        {
            var id = r.Int(member, 0);
            return ids.Contains(id) ? id : throw r.Fail($"{member} {id} names no entry of {EntityListLoader.FileOf(list)}");
        }

        // Optional like the choices: an absent genderType reads as 0, which the message below
        // gives as boy.
        var genderType = r.Int("genderType", 0);
        if (genderType is not ((int)GenderEnum.Male or (int)GenderEnum.Female))
        {
            throw r.Fail($"genderType is {genderType}; it must be 0 (boy) or 1 (girl)");
        }

        var profile = new Profile
        {
            genderType = genderType,
            nameIndex = Choice("nameIndex", names, "names"),
            hairIndex = Choice("hairIndex", hair, "hair"),
            happyThoughtIndex = Choice("happyThoughtIndex", entities.thoughts.Select(t => t.id).ToHashSet(), "thoughts"),
            sportIndex = Choice("sportIndex", entities.sports.Select(s => s.id).ToHashSet(), "sports"),
            toyIndex = Choice("toyIndex", entities.toys.Select(t => t.id).ToHashSet(), "toys"),
            foodIndex = Choice("foodIndex", entities.foods.Select(f => f.id).ToHashSet(), "foods"),
            momIndex = Choice("momIndex", names, "names"),
            dadIndex = Choice("dadIndex", names, "names"),
            friendNameIndex = Choice("friendNameIndex", names, "names"),
            secondFriendNameIndex = Choice("secondFriendNameIndex", names, "names"),
            loveInterestIndex = Choice("loveInterestIndex", names, "names"),
            loveInterestHairIndex = Choice("loveInterestHairIndex", hair, "hair"),
            jobIndex = Choice("jobIndex", entities.jobs.Select(j => j.id).ToHashSet(), "jobs"),
            eyeColorIndex = Choice("eyeColorIndex", entities.eyeColors.Select(e => e.id).ToHashSet(), "eyeColors"),
        };
        // Placed after the initializer, whose Choice calls mark the members as read.
        r.EnsureNoUnknownMembers();
        return profile;
    }
}
