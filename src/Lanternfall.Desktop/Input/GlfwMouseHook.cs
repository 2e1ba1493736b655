using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanternfall.Engine.Diagnostics;
using Raylib_cs;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// Hears every mouse press and release of the window, before raylib folds them into a per-frame
/// state. raylib links GLFW in without exporting it, so on Linux the GLFW function that sets the
/// mouse-button callback is found in the library's own symbol table (it is not stripped) and
/// called at its loaded address; the callback records the event into <see cref="MouseButtonEvents"/>
/// and hands it on to raylib's own callback, so raylib sees everything as before. Elsewhere, or
/// if anything of that is missing, nothing is installed and the game reads the per-frame state
/// only (a click shorter than a frame can then be missed), which the log says once.
/// </summary>
/// <remarks>
/// The pointer's position is asked of GLFW as well (<c>glfwGetCursorPos</c>, which asks the X
/// server) instead of taken from raylib's copy. GLFW on X11 drops a motion event that ends exactly
/// where it last warped the pointer, and raylib warps it to the window's centre whenever the
/// cursor is freed (a pause menu, a level's end): a pointer moved straight onto a centred button
/// (Play, Try again) then stayed, for raylib, where it was before, and the first click there
/// went to nothing.
/// </remarks>
public static unsafe class GlfwMouseHook
{
    private static MouseButtonEvents? target;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static delegate* unmanaged[Cdecl]<nint, double*, double*, void> getCursorPos;
    private static nint hookedWindow;

    /// <summary>Installs the hook on the open window; returns the event sink, or null when it cannot.</summary>
    public static MouseButtonEvents? TryInstall(GameLog log)
    {
        if (!OperatingSystem.IsLinux())
        {
            log.Info("Mouse clicks are read once a frame on this system.");
            return null;
        }
        try
        {
            if (LoadedLibraryPath("libraylib") is not { } path
                || ElfSymbols.Find(path, ["glfwSetMouseButtonCallback", "glfwGetCursorPos", "PollInputEvents"]) is not { } symbols
                || !NativeLibrary.TryLoad(path, out var handle)
                || !NativeLibrary.TryGetExport(handle, "PollInputEvents", out var poll))
            {
                log.Info("Mouse clicks are read once a frame: the window library's callback was not found.");
                return null;
            }
            var loadBase = poll - (nint)symbols["PollInputEvents"];
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                return null;
            }
            var events = new MouseButtonEvents { ReadPointer = ReadPointer };
            target = events;
            hookedWindow = window;
            getCursorPos = (delegate* unmanaged[Cdecl]<nint, double*, double*, void>)(loadBase + (nint)symbols["glfwGetCursorPos"]);
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
            previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)ours);
            return events;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidDataException)
        {
            log.Info($"Mouse clicks are read once a frame: {ex.Message}");
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW: action 1 is a press, 0 a release.
        target?.Record(button, action == 1);
        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    /// <summary>Where the pointer is in the window, in pixels, as GLFW knows it now.</summary>
    private static Vector2 ReadPointer()
    {
        double x = 0, y = 0;
        getCursorPos(hookedWindow, &x, &y);
        return new Vector2((float)x, (float)y);
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.Contains(name, StringComparison.Ordinal))
            {
                return line[at..].Trim();
            }
        }
        return null;
    }
}
