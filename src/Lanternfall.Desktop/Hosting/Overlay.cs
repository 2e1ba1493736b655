using System.Numerics;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Runtime;
using Lanternfall.Engine.Settings;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

/// <summary>
/// What the host itself draws over the game: the on-screen `Use` and `Fire` pads, a
/// small debug line (scene and frame rate) and a scene's load error for a few seconds.
/// </summary>
public sealed class Overlay(FontCache fonts)
{
    public const float ErrorSeconds = 6f;
    private readonly SaveNoticeBoard saveNotices = new();
    private string? shownError;
    private double errorUntil;
    private string? shownErrors;
    private string[] errorLines = [];

    public bool ShowDebugLine { get; set; } = true;

    public static void DrawPads(int width, int height, string? held, Font font)
    {
        foreach (var name in OnScreenButtons.Names)
        {
            var (centre, radius) = OnScreenButtons.Layout(name, width, height);
            var pressed = held == name;
            Raylib.DrawCircleV(centre, radius, pressed ? new Color(230, 170, 80, 150) : new Color(20, 20, 24, 110));
            Raylib.DrawRing(centre, radius - 2.5f, radius, 0f, 360f, 48, pressed ? new Color(255, 220, 150, 230) : new Color(200, 190, 170, 140));
            var size = radius * 0.5f;
            var measure = Raylib.MeasureTextEx(font, name, size, 1f);
            Raylib.DrawTextEx(font, name, centre - (measure / 2f), size, 1f, pressed ? new Color(20, 16, 12, 255) : new Color(225, 215, 195, 220));
        }
    }

    public void DrawDebugLine(GameRuntime runtime, int fps)
    {
        if (!ShowDebugLine)
        {
            return;
        }
        var font = fonts.Get(FontCache.Body, 18);
        var text = $"{runtime.ActiveScene?.Name ?? "no scene"}  ·  {fps} fps";
        // Centred in the thin strip along the top edge, above every HUD line: the mission title
        // and objectives start lower at the top left, the clock at the top right, the health at
        // the bottom left.
        var width = Raylib.MeasureTextEx(font, text, 18, 1f).X;
        var at = new Vector2(MathF.Round((Raylib.GetScreenWidth() - width) / 2f), 2);
        Raylib.DrawTextEx(font, text, at + Vector2.One, 18, 1f, new Color(0, 0, 0, 160));
        Raylib.DrawTextEx(font, text, at, 18, 1f, new Color(205, 195, 175, 230));
    }

    /// <summary>Shows a new load error for <see cref="ErrorSeconds"/> real seconds, over whatever scene came back.</summary>
    public void DrawLoadError(string? error, double now, int width, int height)
    {
        if (error is not null && !ReferenceEquals(error, shownError))
        {
            shownError = error;
            errorUntil = now + ErrorSeconds;
        }
        if (shownError is null || now > errorUntil)
        {
            return;
        }
        var font = fonts.Get(FontCache.Body, 20);
        var text = "This scene could not be loaded: " + shownError;
        var size = 20f;
        var measure = Raylib.MeasureTextEx(font, text, size, 1f);
        var maxWidth = width - 40f;
        if (measure.X > maxWidth)
        {
            size *= maxWidth / measure.X;
            measure = Raylib.MeasureTextEx(font, text, size, 1f);
        }
        var box = new Rectangle((width - measure.X - 24) / 2f, height * 0.12f, measure.X + 24, measure.Y + 16);
        Raylib.DrawRectangleRec(box, new Color(40, 6, 6, 220));
        Raylib.DrawRectangleLinesEx(box, 1.5f, new Color(200, 70, 60, 255));
        Raylib.DrawTextEx(font, text, new Vector2(box.X + 12, box.Y + 8), size, 1f, new Color(255, 220, 210, 255));
    }

    /// <summary>
    /// While a saved level file does not build (live reload): the check's lines, top left, over the
    /// last good level, until a save builds again.
    /// </summary>
    public void DrawReloadErrors(string? errors, int width, int height)
    {
        if (errors is null)
        {
            return;
        }
        // Split once per error text, not every frame it stays up; and no lambda here: one that
        // captured the font and size was built on every call, with or without errors to show.
        if (!string.Equals(errors, shownErrors, StringComparison.Ordinal))
        {
            shownErrors = errors;
            errorLines = ("Not reloaded: " + errors).Split('\n').Take(12).ToArray();
        }
        var font = fonts.Get(FontCache.Body, 16);
        var size = 16f;
        var widest = 0f;
        foreach (var line in errorLines)
        {
            widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, 1f).X);
        }
        if (widest > width - 40f)
        {
            size *= (width - 40f) / widest;
            widest = width - 40f;
        }
        var box = new Rectangle(12, 12, widest + 20, (errorLines.Length * (size + 4)) + 12);
        Raylib.DrawRectangleRec(box, new Color(40, 6, 6, 225));
        Raylib.DrawRectangleLinesEx(box, 1.5f, new Color(200, 70, 60, 255));
        for (var i = 0; i < errorLines.Length; i++)
        {
            Raylib.DrawTextEx(font, errorLines[i], new Vector2(box.X + 10, box.Y + 6 + (i * (size + 4))), size, 1f, new Color(255, 220, 210, 255));
        }
    }

    /// <summary>
    /// A line at the bottom of the window when saving is in trouble: for the whole run when this
    /// copy never saves (another copy holds the file), else for a few seconds when a save fails
    /// (see <see cref="SaveNoticeBoard"/>).
    /// </summary>
    public void DrawNotice(SaveNotice? saving, double now, int width, int height)
    {
        if (saveNotices.TextAt(saving, now) is not { } notice)
        {
            return;
        }
        var font = fonts.Get(FontCache.Body, 18);
        var size = 18f;
        var measure = Raylib.MeasureTextEx(font, notice, size, 1f);
        if (measure.X > width - 40f)
        {
            // A narrow window still shows the whole reason.
            size *= (width - 40f) / measure.X;
            measure = Raylib.MeasureTextEx(font, notice, size, 1f);
        }
        var box = new Rectangle((width - measure.X - 20) / 2f, height - measure.Y - 22, measure.X + 20, measure.Y + 10);
        Raylib.DrawRectangleRec(box, new Color(30, 20, 8, 210));
        Raylib.DrawTextEx(font, notice, new Vector2(box.X + 10, box.Y + 5), size, 1f, new Color(255, 210, 140, 255));
    }
}
