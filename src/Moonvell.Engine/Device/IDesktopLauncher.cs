namespace Moonvell.Engine.Device;

/// <summary>How this desktop hands a link or a folder to the program the user chose for it.</summary>
public interface IDesktopLauncher
{
    /// <summary>The command for an absolute link already checked to be <c>https</c>, <c>http</c> or <c>mailto</c>.</summary>
    LaunchCommand ForLink(Uri link);

    /// <summary>The command that shows an existing folder, given by its full path, in the file manager.</summary>
    LaunchCommand ForFolder(string folder);
}

/// <summary>
/// One start of a program: <paramref name="Program"/> with each of <paramref name="Arguments"/> as one argument,
/// never a command line a shell reads. With <paramref name="ByAssociation"/> the system itself finds the program
/// that opens <paramref name="Program"/> (a link or a folder), and whether it found one is known at once.
/// </summary>
/// <param name="ExitTells">Whether the program's exit code says if anything took the target.</param>
public sealed record LaunchCommand(string Program, IReadOnlyList<string> Arguments, bool ByAssociation = false, bool ExitTells = true)
{
    public bool Equals(LaunchCommand? other) =>
        other is not null && Program == other.Program && Arguments.SequenceEqual(other.Arguments)
        && ByAssociation == other.ByAssociation && ExitTells == other.ExitTells;

    public override int GetHashCode() => HashCode.Combine(Program, Arguments.Count, ByAssociation, ExitTells);
}

/// <summary>
/// Starts one opener program with the target as its one argument: <c>xdg-open</c> on Linux, <c>open</c> on macOS.
/// Both end with a non-zero code when nothing on the desktop takes the target.
/// </summary>
public sealed record ProgramLauncher(string Program) : IDesktopLauncher
{
    public LaunchCommand ForLink(Uri link) => new(Program, [link.OriginalString]);

    public LaunchCommand ForFolder(string folder) => new(Program, [folder]);
}

/// <summary>
/// Windows: the shell's file associations open the target, the default browser or mail program for a link
/// and Explorer for a folder. A link goes in its escaped form, so no quote or space in it can split the
/// handler's command line into more arguments.
/// </summary>
public sealed record ShellAssociationLauncher : IDesktopLauncher
{
    public LaunchCommand ForLink(Uri link) => new(link.AbsoluteUri, [], ByAssociation: true, ExitTells: false);

    public LaunchCommand ForFolder(string folder) => new(folder, [], ByAssociation: true, ExitTells: false);
}
