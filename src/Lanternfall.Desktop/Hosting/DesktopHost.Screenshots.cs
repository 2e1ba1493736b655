/*
 * Saves the frame just drawn as an image file; the frame loop calls this before EndDrawing swaps
 * the buffers, and turns a false result into exit code 1.
 */
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

public sealed partial class DesktopHost
{
    /// <summary>False (with one error line) when the picture could not be written.</summary>
    private bool SaveScreenshot(string path)
    {
        // raylib batches its draws; those not yet flushed would be missing from the pixels read
        // next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }
            if (Raylib.ExportImage(image, full))
            {
                return true;
            }
            log.Error($"The screenshot could not be written to {full}.");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot could not be written to {full}: {ex.Message}");
            return false;
        }
        finally
        {
            // The pixels are unmanaged memory, so they are released on success and failure alike.
            Raylib.UnloadImage(image);
        }
    }
}
