using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Gui;
using Raylib_cs;
using EngineColor = Lanternfall.Engine.Maths.Color;

namespace Lanternfall.Desktop.Rendering;

/// <summary>The painter's text: laid out once per text, place and size, and drawn from the layout.</summary>
public sealed partial class GuiPainter
{
    private void DrawText(string text, Rect rect, string? fontName, FontStyle style, float size, TextAnchor alignment, bool wrap, EngineColor color, bool band = false)
    {
        if (text.Length == 0 || color.A <= 0f)
        {
            return;
        }
        // Bold text without a font of its own is drawn in the title face.
        var file = fontName ?? (style is FontStyle.Bold or FontStyle.BoldAndItalic ? FontCache.Title : FontCache.Body);
        var font = fonts.Get(file, size);
        var tint = SceneRenderer.ToRaylib(color);
        var key = new TextKey(text, file, size, rect, alignment, wrap);
        if (!layouts.TryGetValue(key, out var lines))
        {
            lines = Layout(key, font);
        }
        if (band)
        {
            DrawBand(lines, size);
        }
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(font, line.Text, line.Position, size, 0f, tint);
        }
    }

    /// <summary>
    /// The dark band of captions and HUD lines: one plate round the lines as they are laid out, so
    /// it hugs a short counter as closely as a long subtitle and never darkens an empty rect.
    /// </summary>
    private static void DrawBand(List<TextLayout.Line> lines, float size)
    {
        if (lines.Count == 0)
        {
            return;
        }
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var line in lines)
        {
            left = MathF.Min(left, line.Position.X);
            right = MathF.Max(right, line.Position.X + line.Width);
        }
        var (padX, padY) = (size * 0.45f, size * 0.2f);
        var top = lines[0].Position.Y - padY;
        var bottom = lines[^1].Position.Y + size + padY;
        Raylib.DrawRectangleRec(new Rectangle(left - padX, top, right - left + (2 * padX), bottom - top), SceneRenderer.ToRaylib(CaptionOptions.BandColor));
    }

    // Laying text out measures every word with the font, and makes strings and lists: the same
    // text in the same rect is laid out once and drawn from the cache after that.
    private const int MaxCachedLayouts = 512;
    private readonly Dictionary<TextKey, List<TextLayout.Line>> layouts = [];
    // The lists of layouts let go, for the next texts: a text that changes (a clock, a counter)
    // is laid out anew each time, and with its list reused and one measuring delegate made once,
    // a line of it makes nothing but its own string.
    private readonly Stack<List<TextLayout.Line>> spareLines = new();
    private Func<string, float>? measure;
    private Font measuring;
    private float measuringSize;

    private List<TextLayout.Line> Layout(TextKey key, Font font)
    {
        if (layouts.Count >= MaxCachedLayouts)
        {
            // Texts that change leave old layouts behind; starting over now and then is cheaper
            // than tracking which ones are still drawn.
            foreach (var old in layouts.Values)
            {
                spareLines.Push(old);
            }
            layouts.Clear();
        }
        (measuring, measuringSize) = (font, key.Size);
        measure ??= s => Raylib.MeasureTextEx(measuring, s, measuringSize, 0f).X;
        var lines = TextLayout.Lay(key.Text, key.Rect, key.Size, key.Alignment, key.Wrap, measure, spareLines.Count > 0 ? spareLines.Pop() : []);
        layouts[key] = lines;
        return lines;
    }

    private readonly record struct TextKey(string Text, string Font, float Size, Rect Rect, TextAnchor Alignment, bool Wrap);
}
