/*
 * Checks how presses shorter than a frame are reported, and how key and pad bindings are stored.
 * The first two tests queue input on a headless host and step it, since the down, held and up
 * states change only from one step to the next. The binding test needs no host: it works on a
 * MemorySettingsStore and inspects what InputBindings leaves there.
 */
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Tests.Input;

public sealed class TouchInputTests
{
    /// <summary>A tap whose press and release both fell between two frames counts as down, and held, for one frame.</summary>
    [Fact]
    public void APressBetweenFramesIsDownAndHeldForOneFrame()
    {
        var host = new HeadlessHost();
        host.Start(_ => { });
        var input = host.Runtime.Input;
        host.Input.TapKeyBetweenFrames(Key.E);
        host.Input.TapBetweenFrames("Use");
        host.Input.TapPadBetweenFrames(PadButton.South);
        host.Step();
        Assert.Equal((true, true, true), (input.GetKeyDown(Key.E), input.GetButtonDown("Use"), input.GetPadDown(PadButton.South)));
        Assert.Equal((true, true, true), (input.GetKey(Key.E), input.GetButton("Use"), input.GetPad(PadButton.South)));
        Assert.Equal(Key.E, input.FirstKeyDown());
        host.Step();
        Assert.Equal((false, false, false), (input.GetKeyDown(Key.E), input.GetButtonDown("Use"), input.GetPadDown(PadButton.South)));
        // The release is reported one frame after the press, although both happened before the
        // first step.
        Assert.True(input.GetKeyUp(Key.E));
    }

    [Fact]
    public void ReleasedAndPressedAgainBetweenFramesIsASecondPress()
    {
        var host = new HeadlessHost();
        host.Start(_ => { });
        var input = host.Runtime.Input;
        host.Input.HoldKey(Key.Space);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Space));
        // The key was already held, so no frame ever sees it up. Comparing only the held state of
        // two frames would miss this second press.
        host.Input.TapKeyBetweenFrames(Key.Space);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Space));
    }

    /// <summary>A key given to a second action swaps: the first takes the second's old key; defaults are kept as no key at all.</summary>
    [Fact]
    public void BindingAKeyTakenByAnotherActionSwapsThem()
    {
        var store = new MemorySettingsStore();
        // Use starts on E and Jump on Space, so taking Space for Use has to hand E to Jump;
        // otherwise both would answer to one key.
        InputBindings.SetKey(store, InputAction.Use, Key.Space);
        Assert.Equal(Key.Space, InputBindings.GetKey(store, InputAction.Use));
        Assert.Equal(Key.E, InputBindings.GetKey(store, InputAction.Jump));
        InputBindings.SetKey(store, InputAction.Use, Key.E);
        Assert.Equal(Key.Space, InputBindings.GetKey(store, InputAction.Jump));
        // Swapping back puts both actions on their defaults, and a default is stored by removing
        // its entry.
        Assert.Empty(store.Values);

        store.SetInt(InputBindings.KeyName(InputAction.Fire), 9999);
        // A stored number that is not a usable key reads as the default instead of leaving Fire
        // unbound.
        Assert.Equal(Key.MouseLeft, InputBindings.GetKey(store, InputAction.Fire));
        InputBindings.SetPad(store, InputAction.Use, PadButton.East);
        Assert.Equal(PadButton.South, InputBindings.GetPad(store, InputAction.Jump));
        // Clears the unusable Fire entry along with the pad bindings.
        InputBindings.ResetAll(store);
        Assert.Empty(store.Values);
    }
}
