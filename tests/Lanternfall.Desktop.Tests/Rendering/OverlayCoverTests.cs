using System.Numerics;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.UI;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>
/// The window skips the 3D view while the fade overlay hides it. Only a cover that truly hides
/// everything may do that: anything the player could see through or around must keep the view drawn.
/// </summary>
public sealed class OverlayCoverTests
{
    [Theory]
    [InlineData("the black before a level fades in", 1f, true, "window", false, true, true, true)]
    [InlineData("the fade under way", 0.6f, true, "window", false, true, false, true)]
    [InlineData("almost black is still see-through", 0.999f, true, "window", false, true, false, true)]
    [InlineData("a panel on the overlay, not the whole window", 1f, true, "panel", false, true, false, false)]
    [InlineData("a band from the top left, the view showing below it", 1f, true, "band", false, true, false, false)]
    [InlineData("a picture may have clear pixels", 1f, true, "window", true, true, false, false)]
    [InlineData("black under the HUD is not the overlay", 1f, false, "window", false, true, false, false)]
    [InlineData("the cover switched off", 1f, true, "window", false, false, false, false)]
    public void OnlyAnOpaquePlainOverlayOverTheWholeWindowCoversIt(string what, float alpha, bool onOverlay, string shape, bool picture, bool active, bool covers, bool folds)
    {
        _ = what;
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            var hud = scene.CreateObject("Hud");
            scene.CreateObject("Label", hud).AddComponent<Text>().Content = "1 of 3";
            var cover = scene.CreateObject("Fade", hud);
            if (onOverlay)
            {
                // As the level's fade does it: the overlay layer is set on the cover itself.
                cover.Layer = Layers.Overlay;
            }
            var rect = cover.AddComponent<UiRect>();
            switch (shape)
            {
                case "window":
                    rect.Anchor = UiAnchor.Stretch;
                    break;
                case "band":
                    (rect.Anchor, rect.Pivot, rect.Size) = (UiAnchor.TopLeft, Vector2.Zero, new Vector2(1280, 200));
                    break;
                default:
                    rect.Size = new Vector2(600, 300);
                    break;
            }
            var image = cover.AddComponent<Image>();
            image.Color = Color.Black.WithAlpha(alpha);
            if (picture)
            {
                image.Texture = new Texture("textures/poster.png");
            }
            cover.SetActive(active);
        });
        host.Step();

        Assert.Equal(covers, GuiPainter.OverlayCoversWindow(host.Runtime.Ui.Widgets(host.Scene), 1280, 720));
        // A plain black fade over the whole window is folded into the scale-up instead of drawn.
        var (folded, opacity) = GuiPainter.FoldableFade(host.Runtime.Ui.Widgets(host.Scene), 1280, 720);
        Assert.Equal(folds, folded is not null);
        Assert.Equal(folds ? alpha : 0f, opacity);
    }

    /// <summary>Folding darkens everything under the fade alike: only black, and only when nothing else is on the overlay.</summary>
    [Theory]
    [InlineData("a black fade alone", false, false, true)]
    [InlineData("a red flash is no darkening", true, false, false)]
    [InlineData("a caption over the fade must not be darkened", false, true, false)]
    public void OnlyALoneBlackFadeFolds(string what, bool red, bool captionOnOverlay, bool folds)
    {
        _ = what;
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            var fade = scene.CreateObject("Fade");
            fade.Layer = Layers.Overlay;
            fade.AddComponent<UiRect>().Anchor = UiAnchor.Stretch;
            fade.AddComponent<Image>().Color = (red ? new Color(1f, 0f, 0f) : Color.Black).WithAlpha(0.5f);
            if (captionOnOverlay)
            {
                var caption = scene.CreateObject("Caption");
                caption.Layer = Layers.Overlay;
                caption.AddComponent<Text>().Content = "You died";
            }
        });
        host.Step();

        Assert.Equal(folds, GuiPainter.FoldableFade(host.Runtime.Ui.Widgets(host.Scene), 1280, 720).Image is not null);
    }

    [Fact]
    public void ACoverOnAnOverlayParentCoversToo()
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(scene =>
        {
            var layer = scene.CreateObject("Overlay Canvas");
            layer.Layer = Layers.Overlay;
            var cover = scene.CreateObject("Black", layer);
            cover.AddComponent<UiRect>().Anchor = UiAnchor.Stretch;
            cover.AddComponent<Image>().Color = Color.Black;
        });
        host.Step();

        Assert.True(GuiPainter.OverlayCoversWindow(host.Runtime.Ui.Widgets(host.Scene), 1920, 1080));
    }
    /// <summary>
    /// A dialog's dim is folded into what is under it only when drawing that darkened gives the
    /// same picture: plain black, see-through, over the whole window, and the dialog's first
    /// command (anything before it would be darkened too). The opacity is the one the window
    /// would have blended with, in whole 255ths.
    /// </summary>
    [Theory]
    [InlineData("the consent question's dim", 0f, 0.72f, 0, 1280, true)]
    [InlineData("an opaque box hides, it does not darken", 0f, 1f, 0, 1280, false)]
    [InlineData("a grey veil lightens the dark parts", 0.2f, 0.72f, 0, 1280, false)]
    [InlineData("a box short of the window's edge", 0f, 0.72f, 0, 1000, false)]
    [InlineData("the dim after another command of the dialog", 0f, 0.72f, 1, 1280, false)]
    public void OnlyAPlainBlackDimOverTheWholeWindowFoldsIntoWhatIsUnderIt(string what, float grey, float alpha, int before, float width, bool folds)
    {
        _ = what;
        var commands = new List<GuiCommand>();
        for (var i = 0; i < before; i++)
        {
            commands.Add(new() { Kind = GuiCommandKind.Label, Rect = new Rect(10, 10, 100, 20), Text = "Title" });
        }
        commands.Add(new() { Kind = GuiCommandKind.Box, Rect = new Rect(0, 0, width, 720), BackgroundColor = new Color(grey, grey, grey, alpha) });

        var opacity = GuiPainter.FoldableDim(commands, 1280, 720);

        Assert.Equal(folds ? 184f / 255f : 0f, opacity, 5);
    }
}
