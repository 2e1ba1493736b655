using System.Diagnostics;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// A PulseAudio server of the test's own with one null output, started for the test and stopped
/// after it: its socket, runtime, state and config folders are in a temp folder, so it is not the
/// developer's server, and no other window test's game talks to it. A shared server that every
/// game of the test run connected to was once seen gone half way through the run, and the sound
/// test then failed without saying why; this one is the sound test's alone, and its log goes
/// into any failure.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;
    private const string Sink = "lanternfall_test";

    private readonly string folder;
    private readonly int pid;

    private SoundServer(string folder, int pid)
    {
        this.folder = folder;
        this.pid = pid;
        ClientEnvironment = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "native"),
            ["PULSE_SINK"] = Sink,
        };
    }

    /// <summary>What a client (the recorder, the game) needs in its environment to reach this server.</summary>
    public IReadOnlyDictionary<string, string?> ClientEnvironment { get; }

    private static string LogFile(string folder) => Path.Combine(folder, "server.log");

    /// <summary>Null when the programs the test needs are installed; else why not.</summary>
    public static string? Missing()
    {
        foreach (var program in new[] { "pulseaudio", "parec" })
        {
            if (!OnPath(program))
            {
                return $"No sound server: {program} is not installed (Debian: pulseaudio pulseaudio-utils).";
            }
        }
        return null;
    }

    /// <summary>Starts the server; returns once it listens (a daemonizing PulseAudio returns when it is ready).</summary>
    public static SoundServer Start()
    {
        var folder = Directory.CreateTempSubdirectory("lanternfall-pulse-").FullName;
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[]
        {
            "-n", "--daemonize=yes", "--use-pid-file=yes", "--realtime=no", "--high-priority=no",
            // A server the test run left behind (the test process killed) goes by itself.
            "--exit-idle-time=60",
            $"--log-target=file:{LogFile(folder)}", "--log-level=info",
            $"--load=module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
            $"--load=module-null-sink sink_name={Sink} rate={Rate}",
        })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "run");
        start.Environment["PULSE_STATE_PATH"] = Path.Combine(folder, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(folder, "config");
        var (code, text) = Run(start);
        var pidFile = Path.Combine(folder, "run", "pid");
        if (code != 0 || !File.Exists(pidFile))
        {
            var why = $"pulseaudio did not start (exit {code}): {text.Trim()}\n{ReadLog(LogFile(folder))}";
            Directory.Delete(folder, recursive: true);
            Assert.Fail(why);
        }
        return new SoundServer(folder, int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Runs <paramref name="play"/> while the server's output is recorded; returns the samples, 16-bit mono.</summary>
    public short[] Record(Action play)
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { $"--device={Sink}.monitor", "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw", "--latency-msec=20" })
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in ClientEnvironment)
        {
            start.Environment[name] = value;
        }
        using var recorder = Process.Start(start)!;
        using var bytes = new MemoryStream();
        var copying = recorder.StandardOutput.BaseStream.CopyToAsync(bytes);
        var complaints = recorder.StandardError.ReadToEndAsync();
        bool recording;
        try
        {
            play();
        }
        finally
        {
            recording = !recorder.HasExited;
            if (recording)
            {
                recorder.Kill();
            }
            recorder.WaitForExit();
            copying.Wait(TimeSpan.FromSeconds(5));
        }
        Assert.True(recording, $"parec stopped before the game did (exit {recorder.ExitCode}): {complaints.Result.Trim()}\n{Health()}");
        var raw = bytes.ToArray();
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    /// <summary>Whether the server still runs, and the end of its log: for a failure's message.</summary>
    public string Health() => $"sound server {(Running() ? "running" : "gone")}; its log:\n{ReadLog(LogFile(folder))}";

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

    public void Dispose()
    {
        if (Server() is { } server)
        {
            server.Kill();
            server.WaitForExit(TimeSpan.FromSeconds(10));
            server.Dispose();
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private bool Running()
    {
        using var server = Server();
        return server is not null;
    }

    /// <summary>The server's process while it runs, else null.</summary>
    private Process? Server()
    {
        try
        {
            var server = Process.GetProcessById(pid);
            if (!server.HasExited)
            {
                return server;
            }
            server.Dispose();
        }
        catch (ArgumentException)
        {
        }
        return null;
    }

    private static string ReadLog(string path)
    {
        if (!File.Exists(path))
        {
            return "(no log)";
        }
        var lines = File.ReadAllLines(path);
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 30)));
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    private static (int Code, string Output) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A loaded machine can take seconds to start the server; only one that hangs waits this long.
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            return (-1, "pulseaudio did not return within 60 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
