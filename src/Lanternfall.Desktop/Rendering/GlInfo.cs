using System.Runtime.InteropServices;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Reads the GL renderer string of the current context (raylib keeps it to its log). glGetString
/// is an export of the system's GL library on every desktop platform, so it is looked up there;
/// when that fails the renderer is unknown and treated as a GPU.
/// </summary>
public static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] Libraries = OperatingSystem.IsWindows()
        ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS()
            ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>The renderer string, or null if it could not be read. Call with the window open.</summary>
    public static string? Renderer()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }
            if (NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                var getString = (delegate* unmanaged<uint, byte*>)export;
                var text = getString(GlRenderer);
                return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
            }
        }
        return null;
    }
}
