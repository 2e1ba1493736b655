/*
 * Builds a menu with a full-window, pointer-blocking panel over it, then filters the widget list
 * with GuiPainter's two checks to see what remains drawn.
 */
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.UI;

namespace Lanternfall.Desktop.Tests.Rendering;

/// <summary>A screen opened over a level or a menu hides the texts and buttons under it; the pictures under it still show through its glass.</summary>
public sealed class ScreenOverTests
{
    [Fact]
    public void UnderAFullWindowPanelOnlyPicturesAreDrawn()
    {
        var host = new HeadlessHost();
        host.Start(scene =>
        {
            var backdrop = scene.CreateObject("Backdrop");
            backdrop.AddComponent(new UiRect { Anchor = UiAnchor.Stretch });
            backdrop.AddComponent<Image>();
            scene.CreateObject("Objective").AddComponent<Text>().Content = "Reach the door";
            var behind = scene.CreateObject("Behind");
            behind.AddComponent<Image>();
            behind.AddComponent<Button>();
            var pause = scene.CreateObject("Pause");
            pause.AddComponent(new UiRect { Anchor = UiAnchor.Stretch });
            pause.AddComponent(new Image { BlocksPointer = true });
            scene.CreateObject("Resume", pause).AddComponent<Button>();
        });
        var widgets = host.Runtime.Ui.Widgets(host.Scene);
        // An index into the widget list: widgets from it onward are kept, and earlier ones only if
        // HiddenUnderAScreen lets them through.
        var from = GuiPainter.TopScreen(widgets, 1280, 720);
        var drawn = widgets.Where((w, i) => i >= from || !GuiPainter.HiddenUnderAScreen(w)).Select(w => $"{w.Name} {w.GetType().Name}");
        // Behind's Image is missing although it is a picture, because it shares its object with a
        // Button; Backdrop's plain Image stays.
        Assert.Equal(["Backdrop Image", "Pause Image", "Resume Button"], drawn);

        // The widgets are fetched again after the switch; 0 lets every index pass the filter, so
        // nothing is hidden.
        host.Find("Pause").SetActive(false);
        Assert.Equal(0, GuiPainter.TopScreen(host.Runtime.Ui.Widgets(host.Scene), 1280, 720));
    }
}
