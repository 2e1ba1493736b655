using System.Diagnostics;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The PulseAudio server the sound test plays into (CI starts one with a null output): a sink of
/// its own for each recording, so nothing else that sounds on the machine gets into it, and the
/// sink's monitor recorded as 16-bit mono samples.
/// </summary>
internal static class SoundServer
{
    public const int Rate = 44100;

    /// <summary>Null when a server answers; else why not.</summary>
    public static string? Unreachable()
    {
        try
        {
            var (code, text) = Run("pactl", "info");
            return code == 0 ? null : $"No sound server answers (pactl info: {text.Trim()}).";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "No sound server: pactl is not installed (Debian: pulseaudio pulseaudio-utils).";
        }
    }

    /// <summary>Makes a null sink, runs <paramref name="play"/> with the sink's name while its monitor is recorded, removes the sink; returns the samples.</summary>
    public static short[] Record(Action<string> play)
    {
        var sink = "lanternfall_test_" + Guid.NewGuid().ToString("N")[..12];
        var (code, module) = Run("pactl", "load-module", "module-null-sink", $"sink_name={sink}");
        Assert.True(code == 0, $"pactl could not make a sink: {module}");
        try
        {
            var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { $"--device={sink}.monitor", "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw", "--latency-msec=20" })
            {
                start.ArgumentList.Add(arg);
            }
            using var recorder = Process.Start(start)!;
            using var bytes = new MemoryStream();
            var copying = recorder.StandardOutput.BaseStream.CopyToAsync(bytes);
            try
            {
                play(sink);
            }
            finally
            {
                recorder.Kill();
                recorder.WaitForExit();
                copying.Wait(TimeSpan.FromSeconds(5));
            }
            var raw = bytes.ToArray();
            var samples = new short[raw.Length / 2];
            Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
            return samples;
        }
        finally
        {
            Run("pactl", "unload-module", module.Trim());
        }
    }

    /// <summary>The root mean square of the loudest 100 ms of the recording, in sample units (full scale 32767).</summary>
    public static double LoudestRms(short[] samples)
    {
        const int window = Rate / 10;
        var best = 0.0;
        for (var at = 0; at + window <= samples.Length; at += window / 2)
        {
            double sum = 0;
            for (var i = at; i < at + window; i++)
            {
                sum += (double)samples[i] * samples[i];
            }
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best;
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            process.Kill();
        }
        return (process.ExitCode, output);
    }
}
