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

    /// <summary>An independent copy; the profile editor keeps one to put back on cancel.</summary>
    public Profile Copy() => (Profile)MemberwiseClone();
}
