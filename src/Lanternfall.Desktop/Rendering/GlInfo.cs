using System.Runtime.InteropServices;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// The GL calls raylib does not wrap, looked up in the system's GL library (or, on Windows, for
/// those past GL 1.1, through wglGetProcAddress with the context current). The renderer string of
/// the current context (raylib keeps it to its log): when it cannot be read the renderer is
/// unknown and treated as a GPU. A flush: hands what was drawn so far to the GPU, or to a software
/// renderer's worker threads, without waiting for it. Texture arrays: see <see cref="TextureArray"/>.
/// </summary>
public static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    private static delegate* unmanaged<void> flush;
    private static bool flushLookedUp;

    private static readonly string[] Libraries = OperatingSystem.IsWindows()
        ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The renderer string, or null if it could not be read. Call with the window open.</summary>
    public static string? Renderer()
    {
        if (Export("glGetString") is not { } export)
        {
            return null;
        }
        var getString = (delegate* unmanaged<uint, byte*>)export;
        var text = getString(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>glFlush on the current context; nothing when the GL library could not be found.</summary>
    public static void Flush()
    {
        if (!flushLookedUp)
        {
            flushLookedUp = true;
            if (Export("glFlush") is { } export)
            {
                flush = (delegate* unmanaged<void>)export;
            }
        }
        if (flush != null)
        {
            flush();
        }
    }

    /// <summary>The address of a GL function of the current context, or null when it cannot be found.</summary>
    public static nint? Export(string function)
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }
            if (NativeLibrary.TryGetExport(library, function, out var export))
            {
                return export;
            }
            // opengl32.dll exports GL 1.1 only; later functions come from the driver.
            if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(library, "wglGetProcAddress", out var lookup))
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(function + "\0");
                fixed (byte* text = bytes)
                {
                    var found = ((delegate* unmanaged[Stdcall]<byte*, nint>)lookup)(text);
                    // Some drivers answer 1, 2, 3 or -1 for "not found".
                    if (found is not (0 or 1 or 2 or 3 or -1))
                    {
                        return found;
                    }
                }
            }
        }
        return null;
    }
}
