namespace Moonvell.Records;

/// <summary>Gender of a child, a story version, a book, a name or a job's word form; stored as 0 and 1.</summary>
public enum GenderEnum
{
    Male = 0,
    Female = 1,
}
