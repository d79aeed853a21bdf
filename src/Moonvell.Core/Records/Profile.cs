using System.Globalization;

namespace Moonvell.Records;

/// <summary>
/// One child. Apart from <see cref="genderType"/>, every field holds the <c>id</c> of a record in an
/// entity list (not a position), so sorting the lists never changes what a profile means.
/// </summary>
public sealed class Profile
{
    public int genderType;
    public int nameIndex;
    public int hairIndex;
    public int happyThoughtIndex;
    public int sportIndex;
    public int toyIndex;
    public int foodIndex;
    public int momIndex;
    public int dadIndex;
    public int friendNameIndex;
    public int secondFriendNameIndex;
    public int loveInterestIndex;
    public int loveInterestHairIndex;
    public int jobIndex;
    public int eyeColorIndex;

    /// <summary>The child's age in years, if a parent gave it; 0 when not. The recordings never depend on it.</summary>
    public int age;

    public const int YoungestAge = 2;
    public const int OldestAge = 12;

    /// <summary>A story whose age badge is above this child's age; never for a child without one.</summary>
    public bool IsTooYoungFor(StoryTrack story) => age > 0 && story.isAgeAppropriate && story.ageMinForListening > age;

    /// <summary>
    /// Who the child is to the personalised recordings: every detail, so two profiles share it only when
    /// their stories would be the same recording, and a profile moving in the list keeps it.
    /// </summary>
    public string Identity => string.Join('.', new[]
    {
        genderType, nameIndex, hairIndex, happyThoughtIndex, sportIndex, toyIndex, foodIndex, momIndex, dadIndex, friendNameIndex,
        secondFriendNameIndex, loveInterestIndex, loveInterestHairIndex, jobIndex, eyeColorIndex,
    }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>An independent copy; the profile editor keeps one to put back on cancel.</summary>
    public Profile Copy() => (Profile)MemberwiseClone();
}
