using System.Globalization;
using Lanternfall.Desktop.Hosting;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>The sound test's game plays in a window of its own with the focus: it runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FocusedWindowCollection
{
    public const string Name = "A game window that must keep the focus";
}

/// <summary>
/// The real game into a real sound server (one the test starts for itself): level 1 is played
/// for 240 frames at 60 a second (four seconds) while the server's output is recorded. Its drone is heard at the stored volume,
/// not at all when the volume is 0, and a quarter of the volume gives about a quarter of the
/// level. The log shows that the game took the audio device, not the silent fallback.
/// </summary>
[Collection(FocusedWindowCollection.Name)]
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
            // Sound plays in real time, so the game must too: a screenshot run draws its frames as
            // fast as it can, and on an idle machine its 240 frames were over (and the sound with
            // them) in a fifth of a second, too little to hear. A windowed run keeps the frame cap;
            // it pauses when its window loses the focus, so this test runs alone, where no other
            // game's window opens beside it and takes the focus.
            var (code, text) = GameProcess.Run(folder, output, sound.ClientEnvironment,
                "--scene", "level1", "--windowed", "--frames", "240");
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
