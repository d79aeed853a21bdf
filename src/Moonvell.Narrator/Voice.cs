using System.Globalization;

namespace Moonvell.Narrator;

/// <summary>The narrator: a Festival voice and how it is asked to speak.</summary>
public sealed record Voice(string Function, string Package, double Speed)
{
    /// <summary>
    /// A warm American storyteller (HTS statistical voice), a tenth slower than its own pace: slowing it
    /// further smears the words (the recogniser's error rate climbs), so the calm comes from the pauses.
    /// </summary>
    public static readonly Voice Narrator = new("voice_cmu_us_slt_arctic_hts", "festvox-us-slt-hts", 0.9);

    /// <summary>Where the voice's package installs it; its absence means the package is missing.</summary>
    public string Folder => Path.Combine("/usr/share/festival/voices/us", Function["voice_".Length..]);

    /// <summary>The Scheme lines that select the voice and its speed.</summary>
    public string Setup() =>
        $"({Function})\n(set! hts_engine_params (append hts_engine_params (list (list \"-r\" {Speed.ToString(CultureInfo.InvariantCulture)}))))\n";
}
