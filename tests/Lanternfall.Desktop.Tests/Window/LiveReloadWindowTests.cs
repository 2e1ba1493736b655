/*
 * Starts the game on a task against a temporary data folder, then edits the running level's scene
 * file from the test thread. The log is the only signal between the two: each step waits for its
 * line before the next edit is made. The closing screenshot then shows whether the last good save
 * was drawn.
 */
using Lanternfall.Game;
using Raylib_cs;
using Xunit.Abstractions;

namespace Lanternfall.Desktop.Tests.Window;

/// <summary>
/// `lanternfall --dev` in a real window: the starter pack's room runs from a user levels folder, a
/// broken save is refused with the level still running, and the next good save is on screen.
/// </summary>
public sealed class LiveReloadWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-dev-").FullName;

    /// <summary>
    /// The game holds the log open for writing, so the read shares write and delete access. A file
    /// or folder not yet created gives "".
    /// </summary>
    private string LogText()
    {
        var path = Path.Combine(folder, "lanternfall", "lanternfall.log");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>Waits (a real window, so real time) until the game's log has the line.</summary>
    private bool WaitForLog(string line, double seconds)
    {
        // Each poll searches the whole log from its start, so a line logged earlier also matches;
        // the waits here look for three different lines.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (LogText().Contains(line, StringComparison.Ordinal))
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }

    [WindowFact]
    public void ASavedSceneIsOnScreenAndABrokenSaveLeavesTheLevelRunning()
    {
        File.WriteAllText(Path.Combine(folder, "settings.cfg"), "lanternfall-settings 1\nint \"policy\" 1\nint \"HousePosters\" 0\nend 2\n");
        // GameProcess.Run points XDG_DATA_HOME at the folder, so the pack must lie under
        // lanternfall/levels there.
        var pack = Path.Combine(folder, "lanternfall", "levels", "starter");
        StarterPack.Write(pack, "starter");
        var room = Path.Combine(pack, "scenes", "room.scene");
        var png = Path.Combine(folder, "shot.png");
        // Run blocks until the game exits, hence the task; the 2400 frames must outlast both
        // edits.
        var game = Task.Run(() => GameProcess.Run(folder, output, null, "--dev", "--scene", "starter/room", "--screenshot", png, "--frames", "2400", "--no-audio"));
        Assert.True(WaitForLog("Scene 'starter/room' is on.", 40), "the pack's room never came on:\n" + LogText());

        File.AppendAllText(room, "\nobject broken \"Broken\" {\n    component Lihgt\n}\n");
        Assert.True(WaitForLog("Scene 'starter/room' was not reloaded", 20), "the broken save was not reported:\n" + LogText());
        // Overwrites the whole file, which also removes the broken object appended above.
        File.WriteAllText(room, StarterPack.Room + """

            // A red wall right in front of the player.
            object red "Red Wall" {
                position = (0, 1.6, -3.2)
                scale = (6, 4, 0.1)
                component MeshRenderer {
                    Color = #FF0000
                    Emissive = true
                }
            }
            """);
        Assert.True(WaitForLog("Scene 'starter/room' reloaded from its files.", 20), "the good save did not reload:\n" + LogText());

        // Blocks until the game has exited, so the screenshot is complete before it is loaded.
        var (exitCode, _) = game.Result;
        Assert.Equal(0, exitCode);
        var image = Raylib.LoadImage(png);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Beside the crosshair, which is drawn at the very centre.
            var seen = Raylib.GetImageColor(image, (image.Width / 2) - 120, image.Height / 2);
            Assert.True(seen.R > 150 && seen.G < 80 && seen.B < 80, $"the middle of the view is ({seen.R}, {seen.G}, {seen.B}), not the red wall");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // After an early failed assertion the game may still be writing here, so a failed delete
        // is ignored.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
