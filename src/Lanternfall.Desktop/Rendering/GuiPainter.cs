using System.Numerics;
using Lanternfall.Desktop.Hosting;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Raylib_cs;
using EngineColor = Lanternfall.Engine.Maths.Color;
using UiImage = Lanternfall.Engine.UI.Image;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Draws the 2D layers over the 3D view, bottom to top: the scene's widgets, the immediate-mode
/// GUI's commands of the last repaint, then the widgets on the fade overlay's layer (<see cref="Layers.Overlay"/>), so
/// the fade covers everything.
/// </summary>
public sealed partial class GuiPainter(TextureCache textures, FontCache fonts)
{
    private static readonly Raylib_cs.Color HoverGlow = new(255, 200, 120, 90);

    // The keys' focus: a cold, bright double frame standing off the widget, so it never reads as
    // the pointer's warm glow nor as the warm tint of the selected tab.
    private static readonly Raylib_cs.Color FocusFrame = new(190, 225, 255, 255);
    private static readonly Raylib_cs.Color FocusShadow = new(10, 20, 40, 200);

    // The lists are walked by index: foreach over the interfaces would box an enumerator per call,
    // several times a frame.
    public void DrawUnderlay(IReadOnlyList<UiWidget> widgets, int width, int height)
    {
        var screenFrom = TopScreen(widgets, width, height);
        for (var i = 0; i < widgets.Count; i++)
        {
            if (!OnOverlay(widgets[i].GameObject) && (i >= screenFrom || !HiddenUnderAScreen(widgets[i])))
            {
                DrawWidget(widgets[i], width, height);
                if (widgets[i] is UiImage { Texture: not null } backdrop && Covers(backdrop.ScreenRect(width, height), width, height))
                {
                    // The menu's picture: its weather goes on it, under the title and the buttons.
                    Screen.DrawWeather(backdrop.GameObject.Scene, width, height);
                }
            }
        }
    }

    /// <summary>
    /// Where the topmost screen opened over the window begins in draw order (a full-window panel
    /// that blocks the pointer: the pause menu, the options, a question), or 0 when there is none.
    /// Under it only pictures are drawn, so the texts and buttons of what it was opened over (the
    /// HUD, the pause menu, the title) never show through its dark glass; the level or the menu's
    /// picture still does.
    /// </summary>
    public static int TopScreen(IReadOnlyList<UiWidget> widgets, int width, int height)
    {
        for (var i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i] is UiImage { BlocksPointer: true } panel && !OnOverlay(panel.GameObject) && Covers(panel.ScreenRect(width, height), width, height))
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Texts, sliders and buttons (and what is drawn on a button) are hidden under a screen; plain pictures are not.</summary>
    public static bool HiddenUnderAScreen(UiWidget widget) =>
        widget is not UiImage || widget.GameObject.GetComponentInParent<Button>() is not null;

    private static bool Covers(Rect rect, int width, int height) => rect.Width >= width * 0.9f && rect.Height >= height * 0.9f;

    /// <summary>Draws the overlay's widgets; <paramref name="folded"/> (see <see cref="FoldableFade"/>) is left out.</summary>
    public void DrawOverlay(IReadOnlyList<UiWidget> widgets, int width, int height, UiWidget? folded = null)
    {
        for (var i = 0; i < widgets.Count; i++)
        {
            if (OnOverlay(widgets[i].GameObject) && !ReferenceEquals(widgets[i], folded))
            {
                DrawWidget(widgets[i], width, height);
            }
        }
    }

    /// <summary>
    /// True when a plain, fully opaque image on the overlay's layer covers the whole window (the
    /// black a level holds before it fades in, the end of a fade out): nothing under it shows.
    /// </summary>
    public static bool OverlayCoversWindow(IReadOnlyList<UiWidget> widgets, int width, int height)
    {
        for (var i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is UiImage { Texture: null } image && image.DrawColor.A >= 1f && OnOverlay(image.GameObject)
                && image.ScreenRect(width, height) is var rect && rect.X <= 0f && rect.Y <= 0f && rect.XMax >= width && rect.YMax >= height)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The fade a level fades in and out with, when it is the only thing on the overlay's layer
    /// this frame: a plain black image over the whole window, partly see-through. Drawing it is a
    /// second pass over every pixel; the caller can fold its darkening into what it draws instead.
    /// </summary>
    public static (UiImage? Image, float Opacity) FoldableFade(IReadOnlyList<UiWidget> widgets, int width, int height)
    {
        UiImage? found = null;
        for (var i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            if (!OnOverlay(widget.GameObject) || widget is UiImage { DrawColor.A: <= 0f })
            {
                continue;
            }
            if (found is not null || widget is not UiImage { Texture: null } image || image.GetComponent<Button>() is not null
                || image.DrawColor is not { R: 0f, G: 0f, B: 0f }
                || image.ScreenRect(width, height) is not { X: <= 0f, Y: <= 0f } rect || rect.XMax < width || rect.YMax < height)
            {
                return (null, 0f);
            }
            found = image;
        }
        return found is null ? (null, 0f) : (found, found.DrawColor.A);
    }

    /// <summary>
    /// The opacity of the dim a dialog opens with (its first command a plain black box over the
    /// whole window, partly see-through, as the consent question's), or 0. Drawing it is a second
    /// pass over every pixel; the caller can draw what is under it darkened instead and the
    /// dialog's commands from the second on.
    /// </summary>
    public static float FoldableDim(IReadOnlyList<GuiCommand> commands, int width, int height) =>
        commands.Count > 0 && commands[0] is { Kind: GuiCommandKind.Box, BackgroundColor: { R: 0f, G: 0f, B: 0f, A: > 0f and < 1f } fill, Background: null, Texture: null, Text.Length: 0, Hovered: false, Pressed: false } dim
        && dim.Rect is { X: <= 0f, Y: <= 0f } rect && rect.XMax >= width && rect.YMax >= height
            ? SceneRenderer.ToRaylib(fill).A / 255f // as the window would have blended it: in whole 255ths
            : 0f;

    /// <summary>Screen weather and the fade between story slides.</summary>
    public Effects.ScreenEffects Screen { get; } = new();

    /// <summary>The GUI's commands; <paramref name="weatherOf"/>: the scene whose weather goes over a full-screen picture among them (a story slide), under its buttons.</summary>
    /// <summary>Commands from <paramref name="from"/> on are drawn (one before it folded into what is under it: see <see cref="FoldableDim"/>).</summary>
    public void DrawCommands(IReadOnlyList<GuiCommand> commands, Scene? weatherOf = null, int from = 0)
    {
        var (under, slideAlpha) = Screen.Slide(commands, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (float)Raylib.GetTime());
        for (var i = from; i < commands.Count; i++)
        {
            var command = commands[i];
            var rect = ToRaylib(command.Rect);
            if (command.BackgroundColor is { } fill)
            {
                var c = fill;
                if (command.Pressed)
                {
                    c = new EngineColor(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
                }
                else if (command.Hovered)
                {
                    c = new EngineColor(MathF.Min(1f, c.R * 1.5f + 0.06f), MathF.Min(1f, c.G * 1.4f + 0.05f), MathF.Min(1f, c.B * 1.3f + 0.03f), c.A);
                }
                Raylib.DrawRectangleRec(rect, SceneRenderer.ToRaylib(c));
            }
            if (command.Background is { } background)
            {
                DrawPicture(background.Name, rect, ScaleMode.StretchToFill, EngineColor.White);
            }
            if (command.Kind == GuiCommandKind.Button && command.Hovered)
            {
                Raylib.DrawRectangleLinesEx(rect, 1.5f, HoverGlow);
            }
            if (command.Texture is { } texture)
            {
                var tint = command.Color;
                if (under is not null && rect.Width >= Raylib.GetScreenWidth() * 0.9f)
                {
                    // A new slide fades in over the one before it.
                    DrawPicture(under, rect, command.ScaleMode, tint);
                    tint = tint with { A = tint.A * slideAlpha };
                    under = null;
                }
                DrawPicture(texture.Name, rect, command.ScaleMode, tint);
                if (weatherOf is not null && Covers(command.Rect, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
                {
                    Screen.DrawWeather(weatherOf, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), overSlide: true);
                }
            }
            if (command.Text.Length > 0)
            {
                DrawText(command.Text, command.Rect, command.Font?.Name, command.FontStyle, command.FontSize, command.Alignment, command.WordWrap, command.Color, command.Band);
            }
        }
    }

    private void DrawWidget(UiWidget widget, int width, int height)
    {
        var rect = widget.ScreenRect(width, height);
        switch (widget)
        {
            case UiImage image:
                if (image.DrawColor.A <= 0f)
                {
                    // A cleared fade: blending a full screen of nothing still costs a software renderer a millisecond.
                    break;
                }
                if (image.Texture is { } texture)
                {
                    DrawPicture(texture.Name, ToRaylib(rect), image.PreserveAspect ? ScaleMode.ScaleToFit : ScaleMode.StretchToFill, image.DrawColor);
                }
                else
                {
                    Raylib.DrawRectangleRec(ToRaylib(rect), SceneRenderer.ToRaylib(image.DrawColor));
                }
                if (image.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button)
                {
                    if (button.Hovered)
                    {
                        // Menu buttons light up under the cursor.
                        Raylib.DrawRectangleLinesEx(ToRaylib(rect), 2f, HoverGlow);
                    }
                    if (button.HasFocus)
                    {
                        DrawFocus(rect, height);
                    }
                }
                break;
            case Text text when !text.CaptionHidden:
                DrawText(text.Content, rect, text.Font?.Name, text.FontStyle, text.ScaledFontSize(height), text.Alignment, text.WordWrap, text.Color,
                    text.ShowsBand);
                break;
            case Slider slider:
                DrawSlider(slider, rect);
                if (slider.HasFocus)
                {
                    DrawFocus(rect, height);
                }
                break;
        }
    }

    private static void DrawFocus(Rect rect, int height)
    {
        var unit = height / 720f;
        var gap = 5f * unit;
        var frame = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + (2 * gap), rect.Height + (2 * gap));
        Raylib.DrawRectangleLinesEx(frame with { X = frame.X - unit, Y = frame.Y - unit, Width = frame.Width + (2 * unit), Height = frame.Height + (2 * unit) }, 5f * unit, FocusShadow);
        Raylib.DrawRectangleLinesEx(frame, 3f * unit, FocusFrame);
    }

    private static void DrawSlider(Slider slider, Rect rect)
    {
        var barHeight = MathF.Max(4f, rect.Height * 0.3f);
        var bar = new Rectangle(rect.X, rect.Center.Y - (barHeight / 2f), rect.Width, barHeight);
        Raylib.DrawRectangleRec(bar, SceneRenderer.ToRaylib(slider.BackgroundColor));
        var t = slider.NormalizedValue;
        Raylib.DrawRectangleRec(bar with { Width = rect.Width * t }, SceneRenderer.ToRaylib(slider.FillColor));
        var handle = new Vector2(rect.X + (rect.Width * t), rect.Center.Y);
        var radius = MathF.Max(6f, rect.Height * 0.45f);
        var color = slider.HandleColor;
        if (slider.Pressed)
        {
            color = color * new EngineColor(1f, 0.85f, 0.6f);
        }
        Raylib.DrawCircleV(handle, radius, SceneRenderer.ToRaylib(color));
        if (slider.Hovered || slider.Pressed)
        {
            Raylib.DrawRing(handle, radius, radius + 2f, 0f, 360f, 32, HoverGlow);
        }
    }

    private void DrawPicture(string name, Rectangle dest, ScaleMode mode, EngineColor tint)
    {
        var texture = textures.Get(name);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var aspect = (float)texture.Width / Math.Max(1, texture.Height);
        var destAspect = dest.Width / MathF.Max(1f, dest.Height);
        if (mode == ScaleMode.ScaleToFit)
        {
            var w = destAspect > aspect ? dest.Height * aspect : dest.Width;
            var h = destAspect > aspect ? dest.Height : dest.Width / aspect;
            dest = new Rectangle(dest.X + ((dest.Width - w) / 2f), dest.Y + ((dest.Height - h) / 2f), w, h);
        }
        else if (mode == ScaleMode.ScaleAndCrop)
        {
            if (destAspect > aspect)
            {
                var h = texture.Width / destAspect;
                source = new Rectangle(0, (texture.Height - h) / 2f, texture.Width, h);
            }
            else
            {
                var w = texture.Height * destAspect;
                source = new Rectangle((texture.Width - w) / 2f, 0, w, texture.Height);
            }
        }
        var color = SceneRenderer.ToRaylib(tint);
        if (color.A == 255 && IsOpaque(texture) && dest.Width * dest.Height >= Raylib.GetScreenWidth() * Raylib.GetScreenHeight() / 4f)
        {
            // Blending an opaque picture over what is below gives the picture itself, and a
            // software renderer then reads every pixel under it for nothing: a full-screen
            // backdrop is drawn with blending off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            // Texel for pixel (the menu's picture at the size it was made for), the nearest texel is
            // what bilinear filtering would give, and a software renderer fetches one instead of four.
            var exact = source is { X: 0f, Y: 0f } && source.Width == dest.Width && source.Height == dest.Height
                && dest.X == MathF.Floor(dest.X) && dest.Y == MathF.Floor(dest.Y);
            if (exact)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Point);
            }
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            Rlgl.DrawRenderBatchActive();
            if (exact)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }
            Rlgl.EnableColorBlend();
            return;
        }
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    private static bool IsOpaque(Texture2D texture) => texture.Format is PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5
        or PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedR32G32B32;


    private static bool OnOverlay(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.Layer == Layers.Overlay)
            {
                return true;
            }
        }
        return false;
    }

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
