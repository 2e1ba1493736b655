using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanternfall.Engine.Diagnostics;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// raylib's own messages go to the game's log, warnings and worse only. Two of them mean that no
/// window can ever open (no display, or no OpenGL 3.3 context): raylib goes on after them and
/// crashes inside its window set-up, so the game says so in one line and exits with code 1 there.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int MessageBytes = 512;
    private static GameLog? target;

    // GLFW's own error comes just before raylib's "failed" line: it is held back to become the
    // detail of that one line, and logged as it is when no failure follows.
    private static string? heldGlfwError;

    public static void Install(GameLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The one-line explanation for a raylib message that means the window cannot open, else null.</summary>
    public static string? Fatal(string format, string? detail = null) => format switch
    {
        _ when format.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal) =>
            $"Lanternfall needs a graphical display and none could be opened ({detail ?? "is DISPLAY or WAYLAND_DISPLAY set?"}).",
        _ when format.StartsWith("GLFW: Failed to initialize Window", StringComparison.Ordinal) =>
            $"Lanternfall needs OpenGL 3.3 and no OpenGL context could be made ({detail ?? "are the graphics drivers, or Mesa's libgl1-mesa-dri, installed?"}).",
        _ => null,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        if (Fatal(text, heldGlfwError) is { } fatal)
        {
            Console.Error.WriteLine(fatal);
            Console.Error.Flush();
            Environment.Exit(1);
        }
        var message = Format(format, args) ?? text;
        if (heldGlfwError is { } held)
        {
            heldGlfwError = null;
            target?.Warning("raylib: GLFW: " + held);
        }
        const string glfwError = "GLFW: Error: ";
        if (message.StartsWith(glfwError, StringComparison.Ordinal))
        {
            var description = message.IndexOf("Description: ", StringComparison.Ordinal);
            heldGlfwError = description < 0 ? message[glfwError.Length..] : message[(description + "Description: ".Length)..];
            return;
        }
        if (level >= (int)TraceLogLevel.Error)
        {
            target?.Error("raylib: " + message);
        }
        else
        {
            target?.Warning("raylib: " + message);
        }
    }

    private static string? Format(sbyte* format, sbyte* args)
    {
        if (OperatingSystem.IsWindows())
        {
            // The C library's va_list differs there; the unformatted text still says what happened.
            return null;
        }
        var buffer = stackalloc byte[MessageBytes];
        var length = Libc.Vsnprintf(buffer, MessageBytes, format, args);
        return length < 0 ? null : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, MessageBytes - 1));
    }

    private static class Libc
    {
        [DllImport("libc", EntryPoint = "vsnprintf")]
        public static extern int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
    }
}
