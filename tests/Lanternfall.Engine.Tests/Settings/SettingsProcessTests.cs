using System.Diagnostics;
using System.Globalization;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Tests.Settings;

/// <summary>
/// The store against real second processes (Lanternfall.SettingsWriter): a copy killed in the middle
/// of its saves, and two copies of the game on one settings file.
/// </summary>
public sealed class SettingsProcessTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = [];

    public void Dispose() => folder.Dispose();

    private string SettingsPath => folder.File("settings.cfg");

    [Fact]
    public void A_copy_killed_in_the_middle_of_saves_leaves_a_good_file_with_everything_it_reported_saved()
    {
        // The kill lands after a varying number of reported saves, so it falls inside every part of
        // a save over the rounds: writing the temporary file, flushing it, renaming it.
        var random = new Random(1234);
        var lastSaved = 0;
        for (var round = 0; round < 25; round++)
        {
            using var writer = Writer.Start(SettingsPath, "loop");
            var target = random.Next(1, 60);
            var saved = 0;
            for (var n = 0; n < target; n++)
            {
                saved = int.Parse(writer.ReadLine(), CultureInfo.InvariantCulture);
            }
            writer.Kill();

            using var store = new FileSettingsStore(SettingsPath, warnings.Add);
            var level = store.GetInt("Level");
            Assert.True(level >= saved, $"round {round}: {saved} was reported saved, the file holds {level}");
            Assert.True(level > lastSaved, $"round {round}: the file went back from {lastSaved} to {level}");
            // The two values are two saves: a kill between them leaves the float one step behind.
            Assert.Contains(store.GetFloat("MusicVolume"), new[] { level / 1000f, (level - 1) / 1000f });
            lastSaved = level;
        }
        Assert.Empty(warnings);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_second_copy_reads_the_progress_but_never_saves_over_the_first()
    {
        using var first = Writer.Start(SettingsPath, "hold");
        Assert.Equal("ready", first.ReadLine());

        var second = new FileSettingsStore(SettingsPath, warnings.Add);
        Assert.Equal(42, second.GetInt("Level"));
        Assert.False(second.Persists);
        Assert.Contains("Another copy", second.NotSavingReason);
        Assert.Contains("another running copy", Assert.Single(warnings));

        // The second copy plays on in memory; the first copy's file is never touched.
        var before = File.ReadAllBytes(SettingsPath);
        second.SetInt("Level", 1);
        second.DeleteAll();
        second.Flush();
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(0, second.SaveCount);

        // Once the first copy has quit, the next start owns the file again.
        first.CloseInputAndWait();
        using var third = new FileSettingsStore(SettingsPath, warnings.Add);
        Assert.True(third.Persists);
        Assert.Null(third.NotSavingReason);
        Assert.Equal(42, third.GetInt("Level"));
        third.SetInt("Level", 43);
        using var fourth = new FileSettingsStore(SettingsPath, warnings.Add);
        Assert.Equal(43, fourth.GetInt("Level"));
    }

    [Fact]
    public void A_copy_started_while_this_process_holds_the_file_does_not_save()
    {
        using var owner = new FileSettingsStore(SettingsPath, warnings.Add);
        owner.SetInt("Level", 7);

        using var other = Writer.Start(SettingsPath, "loop");
        Assert.StartsWith("not saving: ", other.ReadLine());
        using var again = new FileSettingsStore(SettingsPath, warnings.Add);
        Assert.Equal(7, again.GetInt("Level"));
    }

    private sealed class Writer : IDisposable
    {
        private readonly Process process;

        private Writer(Process process) => this.process = process;

        public static Writer Start(string path, string mode)
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Lanternfall.SettingsWriter.dll");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(dll);
            start.ArgumentList.Add(path);
            start.ArgumentList.Add(mode);
            return new Writer(Process.Start(start)!);
        }

        public string ReadLine() => process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer ended early");

        /// <summary>SIGKILL: no finally block, no flush, no exit handler runs in the child.</summary>
        public void Kill()
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        public void CloseInputAndWait()
        {
            process.StandardInput.Close();
            process.WaitForExit();
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                Kill();
            }
            process.Dispose();
        }
    }
}
