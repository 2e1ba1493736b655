/*
 * Runs game levels without a display under random input and reports frame rates, script errors and
 * hangs. Main reads the options and the build settings, then calls SoakOne for one level after
 * another. SoakOne starts Play on a worker thread and stays behind as a watchdog, while Play loops
 * over Drive, a host step and a look at the log. The two threads share the frame counter, the
 * current host and the result lists. A finished level becomes one Result, whereas a hang ends the
 * whole process at once.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.SceneFiles;
using Lanternfall.Engine.Settings;
using Lanternfall.Game;

namespace Lanternfall.Soak;

/// <summary>
/// The reliability soak: every level of the build order, headless at a fixed 1/60 s a frame, under
/// seeded random input (walking, looking, using, firing, jumping, clicking, now and then Escape),
/// for a stretch of real time each. It counts the frames of every real second (the frame rate the
/// machine reached) and fails the run when a frame takes longer than the stall limit (a hang: a
/// loop that never ends, a wait that never returns) or when a script step fails. A level the
/// random input leaves (its menu's main-menu button, a mission end) is started again.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Usage: lanternfall-soak [--seconds S] [--stall S] [--seed N] [--content DIR] [--scene NAME]... [--scripts DLL]...
          --seconds S    real seconds per level (default 4; 3600 for the long soak)
          --stall S      fail when one frame takes longer than S real seconds (default 5)
          --seed N       the random input's seed (default 1)
          --content DIR  the content folder (default: content/ above the current folder)
          --scene NAME   soak only this scene (may be given more than once)
          --scripts DLL  scripts of another assembly besides the game's (the soak's own test uses it)
        """;

    /// <summary>
    /// Frames completed in the current level. The worker raises it and the watchdog reads it, both
    /// through Interlocked; SoakOne sets it to zero before each worker starts.
    /// </summary>
    private static long frames;

    /// <summary>
    /// Returns 0 when every level passed, 1 when one failed, and 2 for bad arguments or a missing
    /// content folder. A hang also ends with 1, but from inside SoakOne.
    /// </summary>
    public static int Main(string[] args)
    {
        var seconds = 4.0;
        var stall = 5.0;
        var seed = 1;
        string? content = null;
        var only = new List<string>();
        var scripts = new List<Assembly> { GameAssembly.Assembly };
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the option comes last. The guards below then fail and the default case
            // prints the usage, as for an unknown option. Each matching case moves i once more to
            // step over its value.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seconds" when value is not null:
                    seconds = double.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--stall" when value is not null:
                    stall = double.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--seed" when value is not null:
                    seed = int.Parse(value, CultureInfo.InvariantCulture);
                    i++;
                    break;
                case "--content" when value is not null:
                    content = value;
                    i++;
                    break;
                case "--scene" when value is not null:
                    only.Add(value);
                    i++;
                    break;
                case "--scripts" when value is not null:
                    scripts.Add(Assembly.LoadFrom(Path.GetFullPath(value)));
                    i++;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        content ??= FindContent();
        if (content is null)
        {
            Console.Error.WriteLine("No content/ folder with a build.cfg above the current folder; give one with --content DIR.");
            return 2;
        }
        var build = BuildSettingsFile.Load(Path.Combine(content, BuildSettingsFile.FileName));
        // Scenes named on the command line replace the build order and run in the order given; a
        // name given twice runs twice.
        var levels = only.Count > 0 ? only : [.. build.Scenes];
        var failed = 0;
        foreach (var level in levels)
        {
            var result = SoakOne(new FileSceneSource(content, scripts), build, level, seconds, stall, seed);
            Console.WriteLine(result.Line);
            failed += result.Failed ? 1 : 0;
        }
        Console.WriteLine($"soak: {levels.Count} level(s), {seconds.ToString(CultureInfo.InvariantCulture)} s each, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Line may hold several lines of text, since SoakOne appends the script errors to it.
    /// </summary>
    private sealed record Result(string Line, bool Failed);

    private static Result SoakOne(FileSceneSource scenes, Engine.Runtime.BuildSettings build, string level, double seconds, double stall, int seed)
    {
        var soaked = new Soaked { Host = new HeadlessHost(scenes, new MemorySettingsStore(), build, seed) };
        var errors = new List<string>();
        var perSecond = new List<int>();
        Exception? crash = null;
        var done = false;
        // Must come before the worker starts, or the count of the previous level would carry over
        // into this one.
        Interlocked.Exchange(ref frames, 0);
        var clock = Stopwatch.StartNew();
        void Work()
        {
            // An exception escaping a thread would bring down the process. Caught here, it fails
            // this level only and the remaining ones still run.
            try
            {
                Play(soaked, level, seconds, seed, clock, perSecond, errors);
            }
            catch (Exception ex)
            {
                crash = ex;
            }
            // Written last, after success and failure alike, so once the watchdog sees it, crash
            // and both lists are complete and no longer changing.
            Volatile.Write(ref done, true);
        }

        // The large stack (64 MB) leaves room for deep recursion, and a background thread does not
        // keep the process alive.
        var worker = new Thread(Work, 64 * 1024 * 1024) { IsBackground = true, Name = "soak " + level };
        worker.Start();
        // The watchdog: the frame counter must move at least once per stall limit.
        var seen = -1L;
        var seenAt = clock.Elapsed.TotalSeconds;
        while (!Volatile.Read(ref done))
        {
            // Serves as the wait between checks, yet returns at once when the worker ends.
            worker.Join(100);
            var now = clock.Elapsed.TotalSeconds;
            var count = Interlocked.Read(ref frames);
            if (count != seen)
            {
                (seen, seenAt) = (count, now);
            }
            else if (now - seenAt > stall)
            {
                // The stuck thread cannot be stopped; say where it stopped and end the process.
                Console.WriteLine(Fps(level, perSecond, count) + $"; HANG: no frame for more than {stall.ToString(CultureInfo.InvariantCulture)} s after frame {count} (scene '{Volatile.Read(ref soaked.Host).Runtime.ActiveScene?.Name}')");
                Console.Out.Flush();
                // The levels still to come are not run and the summary is not printed.
                Environment.Exit(1);
            }
        }
        var failed = crash is not null || errors.Count > 0;
        var line = Fps(level, perSecond, Interlocked.Read(ref frames)) + $", {errors.Count} error(s)";
        if (crash is not null)
        {
            line += $"; the soak itself failed: {crash.GetType().Name}: {crash.Message}";
        }
        // Repeats are listed once and at most five texts are shown, while the count above includes
        // them all.
        foreach (var error in errors.Distinct().Take(5))
        {
            line += "\n    " + error;
        }
        return new Result(line, failed);
    }

    /// <summary>The host being soaked; a quit replaces it, and the watchdog reads it from its own thread.</summary>
    private sealed class Soaked
    {
        /// <summary>
        /// Play writes it with Volatile.Write after a restart, so that the hang message names the
        /// scene of the current host.
        /// </summary>
        public HeadlessHost Host = null!;
    }

    private static void Play(Soaked soaked, string level, double seconds, int seed, Stopwatch clock, List<int> perSecond, List<string> errors)
    {
        // The same input for the same seed and level on every run and machine (HashCode is seeded per process).
        var random = new Random(seed ^ level.Aggregate(17, (hash, c) => unchecked((hash * 31) + c)));
        var host = soaked.Host;
        // Belongs to this host, so it has to be fetched again whenever Restart may have returned
        // another one.
        var input = host.Input;
        host.Start(level);
        var second = 1.0;
        var framesThisSecond = 0;
        // The clock started before the level was loaded, so loading uses up part of the time. It
        // is checked between frames only, and a frame under way is finished.
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Drive(input, random, host.Runtime.Screen.Width, host.Runtime.Screen.Height);
            host.Step();
            // Counted after the step returns; a step that never returns leaves the counter still,
            // which is what the watchdog looks for.
            Interlocked.Increment(ref frames);
            framesThisSecond++;
            // Must run before the log is cleared and before a restart can replace the host.
            // Clearing each frame also keeps an error from being counted twice.
            foreach (var line in host.Runtime.Log.Lines)
            {
                if (line.Level == LogLevel.Error)
                {
                    errors.Add(line.Text);
                }
            }
            // The soak keeps its memory flat over an hour: what was read is dropped.
            host.Runtime.Log.Clear();
            // A quit always restarts. A different or missing active scene does so only when no
            // load is pending, so a scene change in progress is left to finish.
            if (host.Runtime.App.QuitRequested || host.Runtime.ActiveScene?.Name != level && !host.Runtime.Scenes.IsLoadPending)
            {
                host = Restart(host, level, seed);
                Volatile.Write(ref soaked.Host, host);
                input = host.Input;
            }
            // Records at most one entry a frame. If a slow frame ends at 4.2 s with second at 2,
            // that frame closes one entry and the next two frames close entries of 1 each, so the
            // slow stretch shows up as a low minimum.
            if (clock.Elapsed.TotalSeconds >= second)
            {
                perSecond.Add(framesThisSecond);
                framesThisSecond = 0;
                second += 1.0;
            }
        }
    }

    private static HeadlessHost Restart(HeadlessHost host, string level, int seed)
    {
        // A host that was asked to quit is replaced by one with the same scene source, settings
        // and build; otherwise the same host just starts the level again. Play keeps its random
        // generator, so the input goes on rather than repeating from the beginning.
        if (host.Runtime.App.QuitRequested)
        {
            host = new HeadlessHost(host.Runtime.SceneSource, host.Runtime.Settings, host.Runtime.Build, seed);
        }
        host.Start(level);
        return host;
    }

    /// <summary>One frame of a restless player: the stick and buttons change now and then, the look every frame.</summary>
    private static void Drive(ScriptedInput input, Random random, int width, int height)
    {
        // The chances are per frame. At 60 frames to a game second, 0.03 means new stick positions
        // about twice a second, and they hold until the next change.
        if (random.NextDouble() < 0.03)
        {
            input.SetAxis("Horizontal", (float)((random.NextDouble() * 2) - 1));
            input.SetAxis("Vertical", (float)((random.NextDouble() * 2) - 1));
        }
        input.MoveAxis("Mouse X", (float)((random.NextDouble() - 0.5) * 20));
        input.MoveAxis("Mouse Y", (float)((random.NextDouble() - 0.5) * 10));
        // These stay down across frames. Hold and Release are equally likely, whatever state the
        // button is in.
        foreach (var button in (string[])["Run", "Crouch", "Aim"])
        {
            if (random.NextDouble() < 0.01)
            {
                if (random.NextDouble() < 0.5)
                {
                    input.Hold(button);
                }
                else
                {
                    input.Release(button);
                }
            }
        }
        foreach (var button in (string[])["Use", "Fire", "Jump"])
        {
            if (random.NextDouble() < 0.04)
            {
                input.Tap(button);
            }
        }
        if (random.NextDouble() < 0.02)
        {
            // Next excludes its upper bound, so the click stays within 0 to width - 1 and 0 to
            // height - 1.
            input.Click(new System.Numerics.Vector2(random.Next(width), random.Next(height)));
        }
        // About once in 500 frames, or every eight seconds of game time.
        if (random.NextDouble() < 0.002)
        {
            input.TapKey(Key.Escape);
        }
    }

    private static string Fps(string level, List<int> perSecond, long count)
    {
        if (perSecond.Count == 0)
        {
            return $"{level}: {count} frames, under a second";
        }
        // Sorts a copy and leaves the list in time order. With an even count the upper middle
        // value is the median: 50, 60, 70, 80 gives 70.
        var sorted = perSecond.Order().ToList();
        return $"{level}: {count} frames in {perSecond.Count} s, frames a second min {sorted[0]} median {sorted[sorted.Count / 2]} max {sorted[^1]}";
    }

    /// <summary>
    /// Starts at the current folder itself and climbs to the root. The nearest content folder
    /// holding the build settings file wins; one without it is passed over, and null means none was
    /// found.
    /// </summary>
    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, BuildSettingsFile.FileName)))
            {
                return candidate;
            }
        }
        return null;
    }
}
