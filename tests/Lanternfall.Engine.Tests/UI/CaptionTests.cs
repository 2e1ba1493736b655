/*
 * Checks that the player's text size and band settings reach both a caption widget and an
 * immediate-mode caption, while a plain text keeps its size and shows no band. The theory puts all
 * three in one scene, stores the settings after the scene has started, steps a frame, then reads
 * the widgets and the one recorded GUI command.
 */
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>Subtitles and hints (texts and GUI styles marked as captions) follow the player's "TextSize" and "TextBand"; other texts do not.</summary>
public sealed class CaptionTests
{
    private sealed class Subtitle : Script
    {
        public GuiStyle Style = new() { FontSize = 20 };

        protected internal override void OnGui() => Gui.Label(new Rect(0, 600, 400, 50), "Who's there?", Style);
    }

    /// <summary>
    /// Null leaves a key unset: the band shows and 20 gives 30 for a widget asked at 1080. A size
    /// of 1.5 gives 20 × 1.5 = 30 in the GUI and 30 × 1.5 = 45 in the widget; 9 gives just 40 and
    /// 60, as a factor of 2 would.
    /// </summary>
    [Theory]
    [InlineData(null, null, 20, 30, true)]
    [InlineData(1.5f, 0, 30, 45, false)]
    [InlineData(9f, 1, 40, 60, true)]
    public void CaptionsTakeTheTextSizeAndTheBand(float? size, int? band, int guiSize, int widgetSize, bool banded)
    {
        var host = new HeadlessHost();
        Text caption = null!, plain = null!;
        Subtitle subtitle = null!;
        host.Start(scene =>
        {
            caption = scene.CreateObject("Hint").AddComponent(new Text { Content = "Hold E", FontSize = 20, Caption = true });
            plain = scene.CreateObject("Score").AddComponent(new Text { Content = "12", FontSize = 20 });
            subtitle = scene.CreateObject("Subtitle").AddComponent(new Subtitle());
            subtitle.Style.Caption = true;
        });
        if (size is { } s)
        {
            host.Runtime.Settings.SetFloat("TextSize", s);
        }
        if (band is { } b)
        {
            host.Runtime.Settings.SetInt("TextBand", b);
        }
        host.Step();
        Assert.Equal(widgetSize, caption.ScaledFontSize(1080));
        Assert.Equal(30, plain.ScaledFontSize(1080));
        Assert.Equal(banded, caption.ShowsBand);
        Assert.False(plain.ShowsBand);
        var label = Assert.Single(host.Runtime.Gui.Commands);
        Assert.Equal(guiSize, label.FontSize);
        // The band hugs the laid-out text (the painter draws it round the lines), not the whole rect.
        Assert.Equal(banded, label.Band);
        Assert.Null(label.BackgroundColor);
    }
}
