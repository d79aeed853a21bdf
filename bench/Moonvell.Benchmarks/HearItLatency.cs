using Microsoft.AspNetCore.Builder;
using Moonvell.Account;
using Moonvell.App;
using Moonvell.Desktop.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens.ProfileEditor;

namespace Moonvell.Benchmarks;

/// <summary>
/// The app's side of a typed name: from the tap on "Hear it" in the profile editor to the first sample of the
/// name's sentence at a <see cref="PacedDevice"/>, against the service on loopback. A sheet opened anew asks the
/// service again, so the second round is a name the service has in its store.
/// </summary>
internal static class HearItLatency
{
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(20);

    /// <summary>Names with č ć đ š ž follow the Croatian spelling, as the sheet takes them; the others the English one.</summary>
    public static (double[] Spoken, double[] Stored) Measure(WebApplication service, IReadOnlyList<string> names)
    {
        using var temporary = Timing.TemporaryFolder();
        var device = new PacedDevice();
        using var host = AppHost.Create(new AppHostOptions
        {
            DataFolder = temporary.Path, Log = DebugLog.Silent, AudioOutput = device, Cloud = CloudEndpoint.Create(service.Urls.First()),
        });
        using var feeder = new AudioFeeder(host.Mixer, device, DebugLog.Silent);
        var loop = new PacedFrameLoop(host, feeder);
        loop.RunFor(2.5);
        lock (feeder.Gate)
        {
            host.DataManager.isBackgroundMusicEnabled = false;
            host.AudioManager.StopBackgroundMusic();
        }

        loop.RunFor(0.5);
        var sheet = host.ScreenOf<NewProfilePanel>().TypedName;
        var child = host.DataManager.profiles[0];
        double TapToSound(string name)
        {
            TimeSpan tap;
            lock (feeder.Gate)
            {
                sheet.Open(child, (GenderEnum)child.genderType, _ => true, name);
                device.ListenForSound();
                tap = device.Clock.Elapsed;
                sheet.OnClickHearIt();
            }

            while (device.FirstSoundAt is null && device.Clock.Elapsed - tap < GiveUp)
            {
                loop.RunFor(1.0 / 30);
            }

            var heard = ((device.FirstSoundAt ?? tap + GiveUp) - tap).TotalMilliseconds;
            lock (feeder.Gate)
            {
                sheet.Close();
            }

            loop.RunFor(0.2);
            return heard;
        }

        try
        {
            var spoken = names.Select(TapToSound).Order().ToArray();
            var stored = names.Select(TapToSound).Order().ToArray();
            return (spoken, stored);
        }
        finally
        {
            device.Stop();
        }
    }
}
