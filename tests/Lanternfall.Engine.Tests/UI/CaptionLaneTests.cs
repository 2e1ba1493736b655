using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Engine.Tests.UI;

/// <summary>
/// One caption at a time at the bottom: the most urgent kind shows, of one kind the newest, and a
/// caption that lost the lane comes back when the one over it goes. Text captions lose the lane
/// by not being drawn (they stay active); a GUI caption holds the lane while it draws.
/// </summary>
public sealed class CaptionLaneTests
{
    /// <summary>A subtitle drawn with the immediate-mode GUI, as the subtitle box draws one.</summary>
    private sealed class Spoken : Script
    {
        public bool Speaking;

        protected internal override void OnGui()
        {
            if (!Speaking)
            {
                return;
            }
            Runtime.Captions.Hold(this, CaptionKind.Subtitle);
            if (Runtime.Captions.Shows(this))
            {
                Gui.Label(new Rect(0, 600, 800, 100), "Mara, pick up.", new GuiStyle { Caption = true });
            }
        }
    }

    private sealed class Lane
    {
        public readonly HeadlessHost Host = new();
        public readonly Dictionary<string, Text> Texts = [];
        public Spoken Voice = null!;

        public Lane(params (string Name, CaptionKind Kind)[] captions)
        {
            Host.Start(scene =>
            {
                foreach (var (name, kind) in captions)
                {
                    Texts[name] = scene.CreateObject(name, active: false).AddComponent(new Text { Content = name, Caption = true, CaptionKind = kind });
                }
                Voice = scene.CreateObject("Radio").AddComponent(new Spoken());
                // A HUD line is no caption: it is always drawn.
                scene.CreateObject("Clock").AddComponent(new Text { Content = "3:59", Band = true });
            });
            Host.Step();
        }

        public void Up(string name)
        {
            if (name == "voice")
            {
                Voice.Speaking = true;
            }
            else
            {
                Texts[name].GameObject.SetActive(true);
            }
            Host.Step();
        }

        public void Down(string name)
        {
            if (name == "voice")
            {
                Voice.Speaking = false;
            }
            else
            {
                Texts[name].GameObject.SetActive(false);
            }
            Host.Step();
        }

        /// <summary>What the player sees in the lane: the one caption text drawn, or "voice" for the GUI subtitle.</summary>
        public string Seen()
        {
            var drawn = Texts.Where(t => t.Value.IsActiveAndEnabled && !t.Value.CaptionHidden).Select(t => t.Key).ToList();
            if (Host.Runtime.Gui.Commands.Any(c => c.Text == "Mara, pick up."))
            {
                drawn.Add("voice");
            }
            return string.Join(",", drawn);
        }
    }

    // Two captions come up one after the other: which one is seen, and which one after the seen one goes.
    [Theory]
    [InlineData("hint1", "hint2", "hint2", "hint1")]
    [InlineData("hint1", "note", "note", "hint1")]
    [InlineData("note", "hint1", "note", "hint1")]
    [InlineData("note", "voice", "voice", "note")]
    [InlineData("voice", "hint1", "voice", "hint1")]
    public void OneCaptionShowsAndTheOneUnderItComesBackWhenItGoes(string first, string second, string seen, string after)
    {
        var lane = new Lane(("hint1", CaptionKind.Hint), ("hint2", CaptionKind.Hint), ("note", CaptionKind.Note));
        lane.Up(first);
        Assert.Equal(first, lane.Seen());
        lane.Up(second);
        Assert.Equal(seen, lane.Seen());
        Assert.True(lane.Texts.Values.All(t => t.GameObject.ActiveSelf == (t.Content == first || t.Content == second)));
        lane.Down(seen);
        Assert.Equal(after, lane.Seen());
        lane.Down(after);
        Assert.Equal("", lane.Seen());
        Assert.Null(lane.Host.Runtime.Captions.Showing);
    }

    [Fact]
    public void AnEmptyCaptionTakesNoTurnAndANewSceneStartsAnEmptyLane()
    {
        var lane = new Lane(("hint1", CaptionKind.Hint), ("note", CaptionKind.Note));
        lane.Up("hint1");
        lane.Texts["note"].Content = "";
        lane.Up("note");
        Assert.Equal("hint1", lane.Seen());
        lane.Host.Start(_ => { });
        lane.Host.Step();
        Assert.Null(lane.Host.Runtime.Captions.Showing);
    }
}
