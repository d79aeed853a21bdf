/*
 * Turns each entities/<list>.json file into a typed array, and stops at the first fault by
 * throwing the exception that a record's Fail builds. Load names the lists and says how to build
 * one entry. LoadDescribed supplies the reader for lists that hold only id, description and
 * audioClip, and LoadList does the opening, reading and id checks for them all. Once every list is
 * filled, Load checks that the two default jobs exist with the right gender. ProfileLoader later
 * tests profile choices against the ids loaded here.
 */
using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>Loads the personalisation lists; ids must be unique because profiles store them.</summary>
public static class EntityListLoader
{
    public static EntityLists Load(string contentFolder)
    {
        var lists = new EntityLists
        {
            names = LoadList(contentFolder, "names", "name", r => new Name { id = r.Int("id"), name = r.Text("name"), gender = Gender(r, "gender"), audioClipName = r.Resource("audioClip") }, n => n.id).ToList(),
            hair = LoadDescribed(contentFolder, "hair", (id, d, a) => new Hair { id = id, description = d, audioClipName = a }, h => h.id),
            thoughts = LoadDescribed(contentFolder, "thoughts", (id, d, a) => new Thought { id = id, description = d, audioClipName = a }, t => t.id),
            sports = LoadDescribed(contentFolder, "sports", (id, d, a) => new Sport { id = id, description = d, audioClipName = a }, s => s.id),
            toys = LoadDescribed(contentFolder, "toys", (id, d, a) => new Toy { id = id, description = d, audioClipName = a }, t => t.id),
            foods = LoadDescribed(contentFolder, "foods", (id, d, a) => new Food { id = id, description = d, audioClipName = a }, f => f.id),
            jobs = LoadList(contentFolder, "jobs", "description", r => new Job { id = r.Int("id"), gender = Gender(r, "gender"), description = r.Text("description"), audioClipName = r.Resource("audioClip") }, j => j.id),
            eyeColors = LoadDescribed(contentFolder, "eyeColors", (id, d, a) => new EyeColor { id = id, description = d, audioClipName = a }, e => e.id),
        };
        // Runs after the initializer because it searches the finished jobs list.
        CheckDefaultJob(lists, DataManager.DefaultBoysJobId, GenderEnum.Male);
        CheckDefaultJob(lists, DataManager.DefaultGirlsJobId, GenderEnum.Female);
        return lists;
    }

    public static string FileOf(string list) => $"entities/{list}.json";

    /// <summary>
    /// The lambda reads id, description and audioClip in that order, so an entry with several
    /// faults is reported for the first of them.
    /// </summary>
    private static T[] LoadDescribed<T>(string contentFolder, string list, Func<int, string, string, T> create, Func<T, int> id) =>
        LoadList(contentFolder, list, "description", r => create(r.Int("id"), r.Text("description"), r.Resource("audioClip")), id);

    private static T[] LoadList<T>(string contentFolder, string list, string titleMember, Func<JsonRecord, T> read, Func<T, int> id)
    {
        var file = ContentFile.Open(contentFolder, FileOf(list));
        var records = file.Records(list, ContentFile.LabelBy("entry", titleMember));
        // Has to follow the Records call: a member counts as known only once it has been asked
        // for.
        file.Root.EnsureNoUnknownMembers();
        if (records.Count == 0)
        {
            throw file.Root.Fail($"{list} is empty");
        }

        var items = new T[records.Count];
        // Maps each id to the label of the entry that took it, so a duplicate can name both
        // entries.
        var seen = new Dictionary<int, string>();
        for (var i = 0; i < records.Count; i++)
        {
            items[i] = read(records[i]);
            // Comes after read, which asks for every member the entry type knows; run earlier, it
            // would reject valid members.
            records[i].EnsureNoUnknownMembers();
            var itemId = id(items[i]);
            if (itemId < 0)
            {
                throw records[i].Fail($"id {itemId} is negative");
            }

            // TryAdd leaves the first holder in place. If entries 0 and 3 both have id 5, the
            // failure is raised on entry 3 and names entry 0.
            if (!seen.TryAdd(itemId, records[i].Label))
            {
                throw records[i].Fail($"id {itemId} is used twice (also by {seen[itemId]})");
            }
        }

        return items;
    }

    private static int Gender(JsonRecord r, string member)
    {
        var gender = r.Int(member);
        return gender is (int)GenderEnum.Male or (int)GenderEnum.Female
            ? gender
            : throw r.Fail($"{member} is {gender}; it must be 0 (boys') or 1 (girls')");
    }

    /// <summary>
    /// A job that exists but has the other gender fails just like a missing one. The JSON records
    /// are out of reach here, so the exception gets its file and label directly.
    /// </summary>
    private static void CheckDefaultJob(EntityLists lists, int id, GenderEnum gender)
    {
        var job = lists.FindJob(id);
        if (job is null || job.gender != (int)gender)
        {
            throw new ContentException(FileOf("jobs"), $"job id {id}", $"must exist with gender {(int)gender}: it is the default job for {(gender == GenderEnum.Male ? "boys" : "girls")}");
        }
    }
}
