using Moonvell.Account;
using Moonvell.Catalogue;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Device;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Orders;
using Moonvell.Screens;
using Moonvell.Screens.Sharing;

namespace Moonvell.App;

/// <summary>
/// How to build the app: where its content and data live and which outside-world services it talks to.
/// Every member has a default, so the desktop host and a test differ only in what they set here.
/// </summary>
public sealed class AppHostOptions
{
    /// <summary>The authored content folder; by default the nearest <c>content</c> folder above the program.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Content already loaded, for tests and benchmarks that build their own catalogue; wins over <see cref="ContentFolder"/>.</summary>
    public ContentCatalog? Content { get; init; }

    /// <summary>The persistent data folder; by default <c>$XDG_DATA_HOME/Moonvell</c>, else <c>~/.local/share/Moonvell</c>.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The debug log; by default standard error and a log file in the data folder.</summary>
    public DebugLog? Log { get; init; }

    public IClock Clock { get; init; } = new SystemClock();

    public IRandomSource Random { get; init; } = new SystemRandomSource();

    /// <summary>The sound card the mixer feeds; by default none, and sounds then advance with the frame clock.</summary>
    public IAudioOutput AudioOutput { get; init; } = new SilentAudioOutput();

    /// <summary>By default the desktop's opener, for https, http and mailto only.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>By default a JSON-lines file in the data folder.</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>By default none: the text to paste is only logged as not copied.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>
    /// Where files the app can make again go; by default <c>cache</c> in <see cref="DataFolder"/> when that is
    /// given, else <c>$XDG_CACHE_HOME/Moonvell</c> or <c>~/.cache/Moonvell</c>.
    /// </summary>
    public string? CacheFolder { get; init; }

    /// <summary>The download link, the store and the contact address of sharing and rating.</summary>
    public ShareSettings Sharing { get; init; } = new();

    /// <summary>The publisher's order address and discount marker; by default the built-in ones.</summary>
    public OrderMailSettings OrderMail { get; init; } = new();

    /// <summary>The publisher's terms and privacy pages and contact address; by default the built-in ones.</summary>
    public PublisherLinks Publisher { get; init; } = new();

    /// <summary>The cloud service and the connectivity probe; by default the service on this machine.</summary>
    public CloudEndpoint Cloud { get; init; } = CloudEndpoint.Default;

    /// <summary>Measures text for layout; by default a font-free estimate, the desktop gives its font.</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>The screens, back to front; a test may add its own.</summary>
    public IReadOnlyList<Func<ScreenContext, Screen>> Screens { get; init; } = AppScreens.All;

    /// <summary>
    /// The nearest folder named <c>content</c> with a catalogue, from the program's folder upwards: the one
    /// beside a published program first, else the source checkout's for a build run from there.
    /// </summary>
    public static string FindContentFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (HoldsContent(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Whether a folder looks like the app's content at all, before any of it is read.</summary>
    public static bool HoldsContent(string folder) => Directory.Exists(Path.Combine(folder, "catalogue"));
}
