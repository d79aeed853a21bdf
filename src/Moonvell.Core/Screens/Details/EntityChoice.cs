using Moonvell.Audio;
using Moonvell.Records;

namespace Moonvell.Screens.Details;

/// <summary>One record of a detail's list as the editor shows it: its id, its words and, for names and jobs, its gender.</summary>
public readonly record struct EntityChoice(int Id, string Text, int? Gender)
{
    /// <summary>The records of the list that serves <paramref name="detail"/>, in the lists' sorted order.</summary>
    public static EntityChoice[] ListOf(AudioDataManager lists, EntitiesEnum detail) => detail switch
    {
        EntitiesEnum.Hair or EntitiesEnum.LoveInterestHair => [.. lists.hair.Select(r => new EntityChoice(r.id, r.description, null))],
        EntitiesEnum.HappyThought => [.. lists.thoughts.Select(r => new EntityChoice(r.id, r.description, null))],
        EntitiesEnum.FavoriteSport => [.. lists.sports.Select(r => new EntityChoice(r.id, r.description, null))],
        EntitiesEnum.FavoriteToy => [.. lists.toys.Select(r => new EntityChoice(r.id, r.description, null))],
        EntitiesEnum.FavoriteFood => [.. lists.foods.Select(r => new EntityChoice(r.id, r.description, null))],
        EntitiesEnum.JobName => [.. lists.jobs.Select(r => new EntityChoice(r.id, r.description, r.gender))],
        EntitiesEnum.EyeColor => [.. lists.eyeColors.Select(r => new EntityChoice(r.id, r.description, null))],
        _ => [.. lists.names.Select(r => new EntityChoice(r.id, r.name, r.gender))],
    };

    /// <summary>
    /// The record a profile's id names, or none when no record has that id (a removed recording). A name the
    /// parent typed is not in the lists but is found all the same.
    /// </summary>
    public static EntityChoice? Find(AudioDataManager lists, EntitiesEnum detail, int id)
    {
        if (id >= TypedNames.FirstId && ProfileDetails.IsNameDetail(detail) && lists.GetProfileNameObject(id) is { } typed)
        {
            return new EntityChoice(typed.id, typed.name, typed.gender);
        }

        foreach (var choice in ListOf(lists, detail))
        {
            if (choice.Id == id)
            {
                return choice;
            }
        }

        return null;
    }
}
