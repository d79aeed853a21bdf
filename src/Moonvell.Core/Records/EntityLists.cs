namespace Moonvell.Records;

/// <summary>
/// The authored personalisation lists. Ids are the order of import and never change; the lists may be
/// re-sorted for display, so a profile's choice is always found by id, never by position.
/// </summary>
public sealed class EntityLists
{
    public List<Name> names = [];
    public Hair[] hair = [];
    public Thought[] thoughts = [];
    public Sport[] sports = [];
    public Toy[] toys = [];
    public Food[] foods = [];
    public Job[] jobs = [];
    public EyeColor[] eyeColors = [];

    /// <summary>Names a parent typed and the cloud service spoke; found by id, never shown in the lists.</summary>
    public List<Name> typedNames = [];

    public Name? FindName(int id) => names.Find(n => n.id == id) ?? typedNames.Find(n => n.id == id);

    public Job? FindJob(int id) => Array.Find(jobs, j => j.id == id);
}
