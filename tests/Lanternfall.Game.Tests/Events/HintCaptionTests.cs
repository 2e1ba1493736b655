/*
 * Checks that a hint's text becomes a caption through the trigger script that shows it, not
 * through how the text was built. The text sits under a switched-off object, and one player entry
 * into the volume must both switch it on and mark it.
 */
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Events;

namespace Lanternfall.Game.Tests.Events;

/// <summary>The hint scripts show their texts as captions, so the player's subtitle and hint size and band reach every hint.</summary>
public sealed class HintCaptionTests
{
    [Fact]
    public void AHintShownByItsTriggerIsACaption()
    {
        var rig = new EventRig();
        Text line = null!;
        BoxCollider volume = null!, player = null!;
        rig.Start(s =>
        {
            var hint = EventRig.Thing(s, "hint", false);
            line = s.CreateObject("line", hint).AddComponent(new Text { Content = "Hold E at the door." });
            volume = EventRig.Volume(s, new NoTimeTextTrigger { textObject = hint }).Volume;
            player = EventRig.Body(s, FirstPersonKit.PlayerTag, "player");
        });
        rig.Step();
        // The first frame has run but nobody has entered, so the true further down can be put down
        // to the entry.
        Assert.False(line.Caption);
        EventRig.Touch(volume, player, TriggerPhase.Enter);
        rig.Step();
        Assert.True(line.IsActiveAndEnabled);
        Assert.True(line.Caption);
    }
}
