using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Tests.Events;

public sealed class SubtitleBoxTests
{
    /// <summary>Counts the messages the box sends.</summary>
    private sealed class Listener : Script
    {
        public int heard;

        /// <summary>
        /// Reached by name through the box's sendMessage text, so the method name and the "Radio"
        /// string in Build must stay the same.
        /// </summary>
        public void Radio() => heard++;
    }

    private sealed class Box
    {
        public EventRig Rig = new();
        public TriggerBox2 Script = null!;
        public GameObject Object = null!, Target = null!, Template = null!;
        public BoxCollider Volume = null!, Player = null!, Enemy = null!, Crate = null!;
        public Listener Listener = null!;

        /// <summary>
        /// A copy carries the template's name, so the template is left out by reference. Without
        /// that the count would start at 1.
        /// </summary>
        public int Copies => Rig.Scene.Objects.Count(o => o.Name == "Soldier" && o != Template && !o.IsDestroyed);

        public int Voices => Rig.Host.Runtime.Audio.Plays.Count(p => p.Clip == "sounds/voice.wav");

        public GuiCommand? Subtitle => Rig.Host.Runtime.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Label).Select(c => (GuiCommand?)c).SingleOrDefault();

        /// <summary>Every feature set: a voice line, a subtitle for 2 s, a message, a copy of a soldier, a door switched off.</summary>
        public static Box Build(Action<TriggerBox2>? configure = null, bool withSource = true)
        {
            var box = new Box();
            box.Rig.Start(s =>
            {
                box.Target = EventRig.Thing(s, "Door", active: true);
                var holder = EventRig.Thing(s, "Templates", active: false);
                box.Template = s.CreateObject("Soldier", holder);
                box.Listener = s.CreateObject("Radio").AddComponent(new Listener());
                box.Script = new TriggerBox2
                {
                    playAudio = new AudioClip("sounds/voice.wav"),
                    audioVolume = 0.7f,
                    showText = "Mara, pick up. It's Dispatch.",
                    textTime = 2f,
                    textColor = new Color(1f, 0.9f, 0.7f, 1f),
                    textSize = 22,
                    textFontStyle = FontStyle.Italic,
                    sendMessage = "Radio",
                    messageTarget = box.Listener.GameObject,
                    spawnSceneObject = box.Template,
                    spawnPosition = new(3f, 0f, 4f),
                    targetSceneObject = box.Target,
                    isEnabled = false,
                };
                configure?.Invoke(box.Script);
                box.Volume = EventRig.Volume(s, box.Script, "box").Volume;
                box.Object = box.Volume.GameObject;
                if (withSource)
                {
                    box.Object.AddComponent<AudioSource>();
                }
                box.Player = EventRig.Body(s, FirstPersonKit.PlayerTag, "player");
                box.Enemy = EventRig.Body(s, "Enemy", "enemy");
                box.Crate = EventRig.Body(s, "Untagged", "crate");
            });
            box.Rig.Step();
            return box;
        }

        /// <summary>
        /// The contact is handled inside this call, so tests may check its direct effects without a
        /// step.
        /// </summary>
        public void Enter(BoxCollider who) => EventRig.Touch(Volume, who, TriggerPhase.Enter);
    }

    [Fact]
    public void ThePlayersEntryRunsEveryFeatureOnceAndTheNextEntryOnlyRemovesTheBox()
    {
        var box = Box.Build();
        box.Enter(box.Player);
        Assert.Equal(1, box.Voices);
        Assert.Equal(0.7f, box.Rig.Host.Runtime.Audio.Plays[^1].VolumeScale, 3);
        Assert.Equal(1, box.Listener.heard);
        Assert.Equal(1, box.Copies);
        var copy = box.Rig.Scene.Objects.Single(o => o.Name == "Soldier" && o != box.Template);
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 4f), copy.Transform.Position);
        Assert.Null(copy.Transform.Parent);
        Assert.False(box.Target.ActiveSelf);

        box.Rig.Step();
        var subtitle = box.Subtitle!.Value;
        Assert.Equal("Mara, pick up. It's Dispatch.", subtitle.Text);
        // Across the middle four fifths of the bottom rows: a long line is not squeezed into 200 px.
        Assert.Equal(new Rect(128, 620, 1024, 100), subtitle.Rect);
        Assert.Equal(TextAnchor.MiddleCenter, subtitle.Alignment);
        Assert.Equal(22, subtitle.FontSize);
        Assert.Equal(FontStyle.Italic, subtitle.FontStyle);
        Assert.Equal(new Color(1f, 0.9f, 0.7f, 1f), subtitle.Color);
        // A subtitle: the player's dark band (on unless switched off in the options) is behind it,
        // hugging the text rather than filling the rect.
        Assert.True(subtitle.Band);
        Assert.Null(subtitle.BackgroundColor);

        box.Target.SetActive(true);
        box.Enter(box.Player);
        box.Rig.Step();
        Assert.True(box.Object.IsDestroyed);
        box.Rig.Step();
        Assert.Null(box.Subtitle);
        Assert.Equal((1, 1, 1), (box.Voices, box.Listener.heard, box.Copies));
        Assert.True(box.Target.ActiveSelf);
        Assert.Empty(box.Rig.Errors());
    }

    /// <summary>
    /// A hint on screen when the player walks into the subtitle box: the spoken line takes the
    /// caption lane (the hint stays switched on but is not drawn) and the hint comes back once the
    /// line's time is over. They no longer pile up at the bottom.
    /// </summary>
    [Fact]
    public void TheSubtitleTakesTheCaptionLaneFromAHintWhichComesBackAfterIt()
    {
        var box = Box.Build();
        var hint = box.Rig.Scene.CreateObject("Hint").AddComponent(new Engine.UI.Text { Content = "The fuse boxes are dead.", Caption = true });
        box.Rig.Step();
        Assert.False(hint.CaptionHidden);
        Assert.Null(box.Subtitle);

        box.Enter(box.Player);
        box.Rig.Step();
        Assert.NotNull(box.Subtitle);
        Assert.True(hint.CaptionHidden);
        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Same(box.Script, box.Rig.Host.Runtime.Captions.Showing);

        box.Rig.StepUntil(() => box.Subtitle is null);
        Assert.False(hint.CaptionHidden);
        Assert.Same(hint, box.Rig.Host.Runtime.Captions.Showing);
    }

    [Fact]
    public void TheSubtitleStaysForItsTimeInGameTimeAndSpansTheMiddleOfAnOddScreen()
    {
        var box = Box.Build();
        box.Rig.Host.Runtime.Screen.Width = 1081;
        box.Enter(box.Player);
        var shown = box.Rig.Now;
        box.Rig.Step();
        Assert.Equal(new Rect(108, 620, 865, 100), box.Subtitle!.Value.Rect);
        box.Rig.Host.Runtime.Time.TimeScale = 0f;
        box.Rig.Step(200);
        Assert.NotNull(box.Subtitle);
        box.Rig.Host.Runtime.Time.TimeScale = 1f;
        var hidden = box.Rig.StepUntil(() => box.Subtitle is null);
        Assert.Equal(2f, hidden - shown, 2);
        Assert.False(box.Object.IsDestroyed);
    }

    /// <summary>
    /// A collider of neither tag (an enemy, a bolt) entering first is ignored: the box stays, runs
    /// nothing for it, and still fires for the player; entering again while the subtitle shows
    /// does not take the subtitle away.
    /// </summary>
    [Theory]
    [InlineData("enemy")]
    [InlineData("crate")]
    public void AnEntryOfAnotherTagIsIgnoredAndTheBoxStillFiresForThePlayer(string who)
    {
        var box = Box.Build();
        var stranger = who == "enemy" ? box.Enemy : box.Crate;
        box.Enter(stranger);
        box.Rig.Step();
        Assert.False(box.Object.IsDestroyed);
        Assert.Equal((0, 0, 0), (box.Voices, box.Listener.heard, box.Copies));
        Assert.True(box.Target.ActiveSelf);

        box.Enter(box.Player);
        box.Enter(stranger);
        box.Rig.Step();
        Assert.False(box.Object.IsDestroyed);
        Assert.NotNull(box.Subtitle);
        Assert.Equal((1, 1, 1), (box.Voices, box.Listener.heard, box.Copies));
        Assert.False(box.Target.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void TheCountAndTheSecondTagLetThatManyEntriesFireThenTheNextRemovesTheBox(int count, int fired)
    {
        var box = Box.Build(b =>
        {
            b.triggerCount = count;
            b.triggerByTag2 = "Enemy";
        });
        // Both tags take turns, so the second tag is shown to fire the box and to spend the same
        // count. With 0 or -2 the loop is skipped and the entry after it removes the box.
        var entries = new[] { box.Player, box.Enemy, box.Player };
        for (var i = 0; i < fired; i++)
        {
            box.Enter(entries[i]);
            box.Rig.Step();
            // The box outlives even the entry that spends its last count: with a count of 3 the
            // third entry still fires and the fourth removes it.
            Assert.False(box.Object.IsDestroyed);
        }
        box.Enter(box.Player);
        box.Rig.Step();
        Assert.True(box.Object.IsDestroyed);
        Assert.Equal(fired, box.Listener.heard);
        Assert.Equal(fired, box.Copies);
    }

    [Theory]
    [InlineData(TriggerBox2.NoSubtitle, false, null)]
    [InlineData("", true, "")]
    public void TheDefaultTextMeansNoSubtitleWhileAnEmptyOneDrawsAnEmptyLabel(string text, bool showing, string? drawn)
    {
        var box = Box.Build(b => b.showText = text);
        box.Enter(box.Player);
        box.Rig.Step();
        Assert.Equal(showing, box.Script.ShowingText);
        // Null means that no label was drawn, which differs from a label with empty text, so the
        // two cases cannot be confused.
        Assert.Equal(drawn, box.Subtitle?.Text);
        Assert.Equal(1, box.Listener.heard);
    }

    [Fact]
    public void AMessageWithoutATargetIsSkippedAndAMessageNobodyHearsIsReportedButTheEntryGoesOn()
    {
        var quiet = Box.Build(b => b.messageTarget = null);
        quiet.Enter(quiet.Player);
        // With no target there is nobody to send to, and this passes without an error, unlike the
        // unheard message below.
        Assert.Empty(quiet.Rig.Errors());

        var deaf = Box.Build(b => b.sendMessage = "Nobody");
        deaf.Enter(deaf.Player);
        Assert.Single(deaf.Rig.Errors());
        Assert.Equal(1, deaf.Copies);
        Assert.False(deaf.Target.ActiveSelf);
    }

    /// <summary>A voice line but no source to play it on: the count is spent, the rest of that entry does not run.</summary>
    [Fact]
    public void AVoiceLineWithNoSourceFailsTheRestOfThatEntry()
    {
        var box = Box.Build(withSource: false);
        box.Enter(box.Player);
        box.Rig.Step();
        // The count falls from 1 to 0 before the voice line fails, so the failed entry is not
        // given back.
        Assert.Equal(0, box.Script.triggerCount);
        Assert.False(box.Script.ShowingText);
        Assert.Equal((0, 0), (box.Listener.heard, box.Copies));
        Assert.True(box.Target.ActiveSelf);
        Assert.Single(box.Rig.Errors());
    }

    [Fact]
    public void TheAnimationCrossFadesToTheNamedClipAndStopsTheOthers()
    {
        LegacyAnimation player = null!;
        var box = Box.Build(b =>
        {
            // The callback receives only the script, so the scene is reached through the message
            // target that Build has already set.
            var target = b.messageTarget!.Scene.CreateObject("Figure");
            player = target.AddComponent<LegacyAnimation>();
            // Both clips loop, so neither could end by itself in the 30 frames (0.6 s) before the
            // check; if "Idle" is not playing, the cross-fade stopped it.
            player.Clips = [new AnimationClip { Name = "Idle", Loop = true, Length = 1f }, new AnimationClip { Name = "Turn", Loop = true, Length = 1f }];
            b.animationTarget = target;
            b.playAnimation = "Turn";
        });
        box.Rig.Step(5);
        box.Enter(box.Player);
        box.Rig.Step(30);
        Assert.True(player.IsPlaying("Turn"));
        Assert.False(player.IsPlaying("Idle"));
    }

    /// <summary>
    /// Entries in the same physics step after the box asked for its own removal: the box neither
    /// counts them nor runs a feature for them, though it is still in the scene until the frame ends.
    /// </summary>
    [Fact]
    public void EntriesAfterTheBoxAskedForItsRemovalInTheSameStepDoNothing()
    {
        var box = Box.Build(b => b.triggerCount = 0);
        box.Enter(box.Player);
        box.Enter(box.Player);
        box.Enter(box.Player);
        Assert.Equal(-1, box.Script.triggerCount);
        Assert.Equal((0, 0, 0), (box.Voices, box.Listener.heard, box.Copies));
        box.Rig.Step();
        Assert.True(box.Object.IsDestroyed);
        Assert.Equal(0, box.Copies);
        Assert.Null(box.Subtitle);
    }
}
