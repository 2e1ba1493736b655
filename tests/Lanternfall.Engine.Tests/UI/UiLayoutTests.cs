/*
 * Checks the screen rectangles that UiRect and Text compute from anchor, pivot, offset and size.
 * Layout values are in units of a screen 720 high, so a screen 1080 high multiplies them by 1.5.
 * ScreenRect takes the screen size as arguments, which lets one scene be measured on several
 * screens without drawing.
 */
using System.Numerics;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The position is anchor point plus offset minus pivot share of the size. Bottom on 1280x720
    /// gives x = 640 + 10 - 50 = 600 and y = 720 + 20 - 50 = 690; offsets point right and down at
    /// every corner. On 1920x1080, TopRight gives 1920 + 15 - 150 = 1785. Stretch ignores the size
    /// and uses the offset as a margin on both sides: 1280 - 2 * 10 = 1260.
    /// </summary>
    [Theory]
    [InlineData(UiAnchor.TopLeft, 1280, 720, 10, 20, 100, 50)]
    [InlineData(UiAnchor.Top, 1280, 720, 600, 20, 100, 50)]
    [InlineData(UiAnchor.TopRight, 1280, 720, 1190, 20, 100, 50)]
    [InlineData(UiAnchor.Left, 1280, 720, 10, 355, 100, 50)]
    [InlineData(UiAnchor.Center, 1280, 720, 600, 355, 100, 50)]
    [InlineData(UiAnchor.Right, 1280, 720, 1190, 355, 100, 50)]
    [InlineData(UiAnchor.BottomLeft, 1280, 720, 10, 690, 100, 50)]
    [InlineData(UiAnchor.Bottom, 1280, 720, 600, 690, 100, 50)]
    [InlineData(UiAnchor.BottomRight, 1280, 720, 1190, 690, 100, 50)]
    [InlineData(UiAnchor.Stretch, 1280, 720, 10, 20, 1260, 680)]
    [InlineData(UiAnchor.TopLeft, 1920, 1080, 15, 30, 150, 75)]
    [InlineData(UiAnchor.Top, 1920, 1080, 900, 30, 150, 75)]
    [InlineData(UiAnchor.TopRight, 1920, 1080, 1785, 30, 150, 75)]
    [InlineData(UiAnchor.Left, 1920, 1080, 15, 532.5f, 150, 75)]
    [InlineData(UiAnchor.Center, 1920, 1080, 900, 532.5f, 150, 75)]
    [InlineData(UiAnchor.Right, 1920, 1080, 1785, 532.5f, 150, 75)]
    [InlineData(UiAnchor.BottomLeft, 1920, 1080, 15, 1035, 150, 75)]
    [InlineData(UiAnchor.Bottom, 1920, 1080, 900, 1035, 150, 75)]
    [InlineData(UiAnchor.BottomRight, 1920, 1080, 1785, 1035, 150, 75)]
    [InlineData(UiAnchor.Stretch, 1920, 1080, 15, 30, 1890, 1020)]
    public void AnchorsPlaceTheWidgetAndTheLayoutScalesWithScreenHeight(UiAnchor anchor, int w, int h, float x, float y, float width, float height)
    {
        var host = new HeadlessHost();
        UiRect? rect = null;
        // The pivot matches the anchor point, so corner widgets hang inwards from their corner.
        host.Start(scene => rect = scene.CreateObject("w").AddComponent<UiRect>());
        // Set after the scene has started, so the rectangle must be worked out from the current
        // values.
        rect!.Anchor = anchor;
        rect.Offset = new Vector2(10, 20);
        rect.Size = new Vector2(100, 50);
        rect.Pivot = UiRect.AnchorFraction(anchor);
        Assert.Equal(new Rect(x, y, width, height), rect.ScreenRect(w, h));
    }

    [Fact]
    public void AChildIsPlacedInItsParentsRectAndAWidgetWithoutARectFillsItsParent()
    {
        var host = new HeadlessHost();
        UiRect? panel = null, child = null;
        Text? caption = null;
        host.Start(scene =>
        {
            var panelObj = scene.CreateObject("panel");
            panel = panelObj.AddComponent<UiRect>();
            panel.Anchor = UiAnchor.TopLeft;
            panel.Pivot = Vector2.Zero;
            panel.Offset = new Vector2(100, 100);
            panel.Size = new Vector2(400, 300);
            var childObj = scene.CreateObject("ok", panelObj);
            child = childObj.AddComponent<UiRect>();
            child.Anchor = UiAnchor.BottomRight;
            child.Pivot = Vector2.One;
            child.Offset = new Vector2(-10, -10);
            child.Size = new Vector2(80, 40);
            // This object has a Text but no UiRect of its own, so it takes over the whole
            // rectangle of its parent, the child.
            caption = scene.CreateObject("label", childObj).AddComponent<Text>();
        });
        // The panel spans 100 to 500 across and 100 to 400 down. From its bottom right corner the
        // child starts at 500 - 10 - 80 = 410 and 400 - 10 - 40 = 350.
        Assert.Equal(new Rect(410, 350, 80, 40), child!.ScreenRect(1280, 720));
        Assert.Equal(new Rect(410, 350, 80, 40), caption!.ScreenRect(1280, 720));
        // The same rectangle times 1.5; the scale is applied once, not again for each level of
        // nesting.
        Assert.Equal(new Rect(615, 525, 120, 60), caption.ScreenRect(1920, 1080));
        caption.FontSize = 20;
        Assert.Equal(30, caption.ScaledFontSize(1080));
    }
}
