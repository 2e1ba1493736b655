using System.Globalization;
using Lanternfall.Desktop.Hosting;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The real game into a real sound server (one the test starts for itself): level 1 is played
/// for 240 frames while the server's output is recorded. Its drone is heard at the stored volume,
/// not at all when the volume is 0, and a quarter of the volume gives about a quarter of the
/// level. The log shows that the game took the audio device, not the silent fallback.
/// </summary>
public sealed class SoundTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-sound-").FullName;
    private SoundServer? server;

    private (double Rms, string Log) PlayLevel(float volume)
    {
        File.WriteAllText(Path.Combine(folder, "settings.cfg"), string.Create(CultureInfo.InvariantCulture,
            $"lanternfall-settings 1\nint \"policy\" 1\nint \"FrameCap\" 60\nfloat \"MusicVolume\" {volume}\nend 3\n"));
        var log = "";
        var sound = server ??= SoundServer.Start();
        var samples = sound.Record(() =>
        {
            // A screenshot run steps at a fixed frame time and ignores focus: other window tests open
            // their windows on the same display at the same time, and an unfocused game pauses.
            var (code, text) = GameProcess.Run(folder, output, sound.ClientEnvironment,
                "--scene", "level1", "--screenshot", Path.Combine(folder, "shot.png"), "--frames", "240");
            Assert.True(code == 0, $"the game exited with {code}\n{sound.Health()}");
            log = text;
        });
        var rms = SoundServer.LoudestRms(samples);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"volume {volume}: {samples.Length / (double)SoundServer.Rate:0.0} s recorded, loudest 100 ms at RMS {rms:0.0}"));
        return (rms, log);
    }

    [SoundFact]
    public void TheLevelIsHeardAtTheChosenVolumeAndNotAtAllWhenMuted()
    {
        var full = PlayLevel(1f);
        Assert.Contains(DesktopHost.RealAudioLine, full.Log, StringComparison.Ordinal);
        Assert.DoesNotContain(DesktopHost.SilentLine, full.Log, StringComparison.Ordinal);
        Assert.True(full.Rms > 300, $"the level's sound was not heard (RMS {full.Rms:0.0})\n{server?.Health()}");

        var muted = PlayLevel(0f);
        Assert.True(muted.Rms < 20, $"sound was heard with the volume at 0 (RMS {muted.Rms:0.0})");

        var quarter = PlayLevel(0.25f);
        Assert.InRange(quarter.Rms / full.Rms, 0.12, 0.45);
    }

    public void Dispose()
    {
        server?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
