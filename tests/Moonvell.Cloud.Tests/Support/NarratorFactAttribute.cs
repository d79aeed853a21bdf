using Moonvell.Cloud.Names;

namespace Moonvell.Tests.Support;

/// <summary>
/// A test that has the service speak names: it needs festival, the narrator's voice and sox, which .ci/run
/// installs. Elsewhere it is skipped with the command that installs them; on CI it always runs.
/// </summary>
public sealed class NarratorFactAttribute : FactAttribute
{
    public NarratorFactAttribute()
    {
        if (!NameRecordings.NarratorInstalled && Environment.GetEnvironmentVariable("CI") != "true")
        {
            Skip = "the narrator is not installed (apt-get install festival festvox-us-slt-hts sox libsox-fmt-all)";
        }
    }
}
