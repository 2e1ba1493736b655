/*
 * Checks the text that names sounds and points towards them. Rig starts a host with the option on
 * or off and places four sources around the origin; a test plays some of them, steps the host and
 * reads the one Text that the SoundCaptions script writes to. That text also competes with hints
 * for the caption lane.
 */
using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Settings;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Tests.Events;

/// <summary>Sounds a player cannot see, as short captions with an arrow to them; only with the option on.</summary>
public sealed class SoundCaptionTests
{
    private static (HeadlessHost Host, Text Text, Dictionary<string, AudioSource> Sources) Rig(bool on)
    {
        var store = new MemorySettingsStore();
        // When off, the key is left out of the store and not set to 0, so the default is what gets
        // tested.
        if (on)
        {
            store.SetInt(GameOptions.SoundCaptions, 1);
        }
        var host = new HeadlessHost(settings: store);
        Text? text = null;
        var sources = new Dictionary<string, AudioSource>();
        host.Start(scene =>
        {
            var hud = scene.CreateObject("Sound Captions");
            text = hud.AddComponent(new Text { Caption = true, CaptionKind = CaptionKind.Sound });
            hud.AddComponent(new SoundCaptions { display = text });
            // Position and spatial blend decide the arrow: z of -6 is behind, x of 5 is to the
            // right, and the radio with blend 0 has no direction.
            foreach (var (name, clip, at, spatial) in new[]
            {
                ("Walker", "gen:groan", new Vector3(0, 0, -6), 1f),
                ("Door", "gen:creak", new Vector3(5, 0, 0), 1f),
                ("Radio", "sounds/voices/radio-house.wav", Vector3.Zero, 0f),
                ("Player", "gen:groan", new Vector3(0, 0, 3), 1f),
            })
            {
                var obj = scene.CreateObject(name);
                obj.Transform.Position = at;
                sources[name] = obj.AddComponent(new AudioSource { Clip = new AudioClip(clip), SpatialBlend = spatial });
            }
        });
        host.Step();
        return (host, text!, sources);
    }

    [Fact]
    public void EachSoundShowsItsCaptionTowardsItsPlaceThenGoes()
    {
        var (host, text, sources) = Rig(on: true);
        sources["Walker"].Play();
        sources["Door"].Play();
        sources["Player"].Play();
        host.Step(2);
        // The Player source plays the same groan from in front, yet it adds no line and does not
        // turn the Walker's arrow.
        Assert.Equal("\u2193 [a groan] (behind)\n[a door creaks] \u2192", text.Content);

        // Heard again, the groan keeps one line, now the newest.
        sources["Walker"].Play();
        sources["Radio"].Play();
        host.Step(2);
        Assert.Equal("[a door creaks] \u2192\n\u2193 [a groan] (behind)\n[the radio]", text.Content);

        // A hint outranks it in the caption lane: the sound caption waits, not drawn.
        var hint = host.Scene.CreateObject("Hint").AddComponent(new Text { Caption = true, Content = "Hold E at the door" });
        host.Step(2);
        Assert.True(text.CaptionHidden);
        hint.GameObject.SetActive(false);
        host.Step();
        Assert.False(text.CaptionHidden);

        // Outlasts the captions' time on screen, after which the text is empty and not merely
        // hidden.
        host.StepSeconds(3.5f);
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void OffByDefaultNothingIsCaptioned()
    {
        var (host, text, sources) = Rig(on: false);
        sources["Walker"].Play();
        host.Step(3);
        Assert.Equal("", text.Content);
    }
}
