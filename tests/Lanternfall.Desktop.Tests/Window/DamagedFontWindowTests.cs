using System.Buffers.Binary;
using System.Diagnostics;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// The real game, started from a copy whose body font is damaged (a glyph's offset far past the
/// glyph table): the font is refused before raylib's parser sees it, the text is drawn in
/// raylib's own font, and the game runs to its last frame and exits 0. (Handed to raylib, the
/// same bytes end the process with a segmentation fault.)
/// </summary>
public sealed class DamagedFontWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-font-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_damaged_font_is_refused_and_the_game_runs_on_in_the_default_font()
    {
        var game = Path.Combine(folder, "game");
        Copy(AppContext.BaseDirectory, game, top: true);
        var font = Path.Combine(game, "content", "fonts", "DejaVuSansCondensed.ttf");
        var bytes = File.ReadAllBytes(font);
        var loca = TableStart(bytes, "loca");
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(loca + 20), 0x00F00000);
        File.WriteAllBytes(font, bytes);
        var shot = Path.Combine(folder, "shot.png");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(game, "lanternfall.dll"), "--scene", "level0", "--screenshot", shot, "--frames", "20", "--no-audio", "--settings", Path.Combine(folder, "settings.cfg") })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["XDG_DATA_HOME"] = folder;
        start.Environment.Remove("LANTERNFALL_SETTINGS");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit within 60 s.");
        }
        var text = stdout.Result + stderr.Result;
        output.WriteLine(text);

        Assert.Equal(0, process.ExitCode);
        Assert.Contains("Font 'fonts/DejaVuSansCondensed.ttf' is refused before it reaches the decoder: loca offset", text, StringComparison.Ordinal);
        Assert.True(new FileInfo(shot).Length > 0);
    }

    /// <summary>The game's files beside the tests (not the tests' own), with content/ copied whole so the damage stays in the copy.</summary>
    private static void Copy(string from, string to, bool top)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            var name = Path.GetFileName(file);
            if (!top || !name.StartsWith("Lanternfall.Desktop.Tests", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, name));
            }
        }
        foreach (var dir in Directory.EnumerateDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (!top || name is "content" or "runtimes")
            {
                Copy(dir, Path.Combine(to, name), top: false);
            }
        }
    }

    private static int TableStart(byte[] font, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(font, 12 + (16 * i), 4) == tag)
            {
                return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + (16 * i) + 8));
            }
        }
        throw new ArgumentException(tag);
    }
}
