/*
 * Draws with raylib primitives alone, so no image files are needed. Lantern paints into a CPU-side
 * image, which the caller owns and must release with UnloadImage. DrawLoading paints straight to
 * the current render target, so it belongs between BeginDrawing and EndDrawing. The two share no
 * state, and in both later shapes cover earlier ones, so call order matters.
 */
using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Hosting;

/// <summary>Pictures the host draws in code: the window icon and the loading picture.</summary>
public static class Pictures
{
    /// <summary>A small lantern: dark frame, glass with a warm flame, a hook on top.</summary>
    public static Image Lantern(int size)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var s = size / 64f;
        // Coordinates are on a 64-unit grid. Midpoints round to even: at size 32, P(9) is 4.5 and
        // gives 4, while P(3) is 1.5 and gives 2.
        int P(float v) => (int)MathF.Round(v * s);
        var frame = new Color(40, 34, 30, 255);
        var glass = new Color(255, 170, 60, 255);
        Raylib.ImageDrawCircleLines(ref image, P(32), P(9), P(6), frame);
        Raylib.ImageDrawRectangle(ref image, P(20), P(13), P(24), P(6), frame);
        Raylib.ImageDrawRectangle(ref image, P(18), P(51), P(28), P(7), frame);
        Raylib.ImageDrawRectangle(ref image, P(22), P(19), P(20), P(32), glass);
        Raylib.ImageDrawCircle(ref image, P(32), P(39), P(7), new Color(255, 230, 150, 255));
        Raylib.ImageDrawCircle(ref image, P(32), P(36), P(4), new Color(255, 252, 225, 255));
        // The side posts overlap the glass by one unit each, so they must follow it to hide its
        // edges.
        Raylib.ImageDrawRectangle(ref image, P(20), P(19), P(3), P(32), frame);
        Raylib.ImageDrawRectangle(ref image, P(41), P(19), P(3), P(32), frame);
        Raylib.ImageDrawRectangle(ref image, P(31), P(19), P(2), P(32), new Color(60, 50, 40, 200));
        return image;
    }

    /// <summary>The loading screen: a dark street at night under a lone lamp, the lantern and a progress bar.</summary>
    public static void DrawLoading(int width, int height, float progress, string title, Font font)
    {
        Raylib.ClearBackground(new Color(6, 7, 10, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(10, 12, 18, 255), new Color(3, 3, 5, 255));
        var lamp = new Vector2(width * 0.72f, height * 0.3f);
        Raylib.DrawCircleGradient((int)lamp.X, (int)lamp.Y, height * 0.45f, new Color(90, 60, 30, 90), new Color(0, 0, 0, 0));
        // Starting at 0.3 and 0.55 tall, the post ends on the ground line at 0.85.
        Raylib.DrawRectangle((int)lamp.X - 3, (int)lamp.Y, 6, (int)(height * 0.55f), new Color(18, 18, 20, 255));
        Raylib.DrawCircle((int)lamp.X, (int)lamp.Y, 9, new Color(255, 210, 140, 255));
        for (var i = 0; i < 7; i++)
        {
            var w = width / 9f;
            // The remainder runs 0, 2, 4, 1, 3, 0, 2, giving an uneven skyline that stays the same
            // every frame.
            var h = height * (0.18f + (0.05f * ((i * 37) % 5)));
            // The last block ends at 8.8 of 9 widths; the 2 extra pixels tuck under the ground
            // drawn next.
            Raylib.DrawRectangle((int)(i * w * 1.3f), (int)(height * 0.85f - h), (int)w, (int)h + 2, new Color(12, 12, 15, 255));
        }
        Raylib.DrawRectangle(0, (int)(height * 0.85f), width, height, new Color(8, 8, 10, 255));
        var barWidth = width * 0.4f;
        var bar = new Rectangle((width - barWidth) / 2f, height * 0.78f, barWidth, 6);
        Raylib.DrawRectangleRec(bar, new Color(40, 36, 32, 255));
        Raylib.DrawRectangleRec(bar with { Width = barWidth * Math.Clamp(progress, 0f, 1f) }, new Color(230, 170, 80, 255));
        // The 18-pixel floor takes over below a height of about 514.
        var size = MathF.Max(18f, height * 0.035f);
        var measure = Raylib.MeasureTextEx(font, title, size, 1f);
        Raylib.DrawTextEx(font, title, new Vector2((width - measure.X) / 2f, bar.Y - size - 12), size, 1f, new Color(200, 190, 170, 255));
    }
}
