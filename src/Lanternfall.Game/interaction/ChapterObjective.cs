using System.Collections;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Gui;
using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.Timing;

namespace Lanternfall.Game.Interaction;

/// <summary>
/// What the six chapter objectives share: the look ray from this object (the player's view) finds
/// an item of the chapter's tag within 5 units, holding Use takes one item a frame, a counter label
/// confirms each take, and once every item found at creation has been taken a completion text
/// shows and the chapter's objects are switched 1 s later. Each member names its tag, texts,
/// wait and the objects it switches.
/// </summary>
/// <remarks>
/// Some rules differ from a plain reading of the flags. Every item taken is counted, also when the
/// latch <see cref="once"/> is still set from an earlier take whose countdown ended in the same
/// frame (otherwise that item was lost and the count could never reach the total). The counter
/// label has one countdown, started by the first pass after the latest take: with one started by
/// every pass, the leftovers of the first label hid the label of a second take 2 to 3.5 s later
/// at once. A GUI pass starts a completion sequence only when no copy of it was started at this
/// same game time: the passes of one frame would start identical copies, and while the game is
/// paused (time stands still) every frame's passes would pile up copies that never end. The icon
/// over an item is centred on the screen, where the crosshair is.
/// </remarks>
public abstract class ChapterObjective : Script
{
    private const float LookDistance = 5f;
    private const float SwitchWait = 1f;

    public Texture? textureIcon;
    public GuiStyle? keyFont;
    public GuiStyle? fontToUse;
    public AudioClip? pickupSound;

    private bool looking;
    private int collectedKeys;
    private GameObject[] keys = [];
    private int maxKeys;
    private bool keyCollected;
#pragma warning disable CS0414 // the latch is still set and cleared as designed, but no longer gates the count
    private bool once;
#pragma warning restore CS0414
    private bool once2;

    private readonly PendingStart countdown = new();
    private readonly PendingStart countdown2 = new();
    private readonly PendingStart objectSwitch = new();

    /// <summary>The tag of this chapter's items ("Pill").</summary>
    protected abstract string ItemTag { get; }

    /// <summary>The word after the count, with its leading space (" Pills").</summary>
    protected abstract string ItemWord { get; }

    protected abstract string CompletionText { get; }

    /// <summary>Seconds the counter label and the completion text each stay up.</summary>
    protected abstract float LabelWait { get; }

    /// <summary>Switches the chapter's objects, in the member's order, when the completion text has shown for 1 s.</summary>
    protected abstract void SwitchObjects();

    protected override void OnCreate()
    {
        keys = [.. Scene.FindAllWithTag(ItemTag)];
        maxKeys = keys.Length;
    }

    protected override void OnUpdate()
    {
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit, LookDistance) || !hit.Owner.CompareTag(ItemTag))
        {
            looking = false;
            return;
        }
        looking = true;
        if (!Input.GetButton("Use"))
        {
            return;
        }
        Audio.PlayClipAtPoint(pickupSound, Transform.Position);
        keyCollected = true;
        // The label's time runs from this take: the next pass starts a fresh countdown.
        countdown.Stop();
        Destroy(hit.Owner);
        once = true;
        collectedKeys++;
    }

    protected override void OnGui()
    {
        var w = Gui.ScreenWidth;
        var h = Gui.ScreenHeight;
        if (looking)
        {
            Gui.DrawTexture(new Rect((w / 2) - (w / 40), (h / 2) - (w / 40), w / 20, w / 20), textureIcon);
        }
        if (keyCollected)
        {
            Gui.Label(new Rect(w / 100, h / 10, w, h), "Collected " + collectedKeys + "/" + maxKeys + ItemWord, fontToUse);
            countdown.StartUnlessRunning(this, GUIcountdown());
        }
        if (collectedKeys == maxKeys && !keyCollected && !once2)
        {
            Gui.Label(new Rect(w / 100, h / -10, w, h), CompletionText, fontToUse);
            objectSwitch.Start(this, waitForObj());
            countdown2.Start(this, GUIcountdown2());
        }
    }

#pragma warning disable IDE1006 // the sequences keep the names the chapter's design gives them
    private IEnumerator GUIcountdown()
    {
        once = false;
        yield return Wait.Seconds(LabelWait);
        keyCollected = false;
    }

    private IEnumerator GUIcountdown2()
    {
        yield return Wait.Seconds(LabelWait);
        once2 = true;
    }

    private IEnumerator waitForObj()
    {
        yield return Wait.Seconds(SwitchWait);
        SwitchObjects();
    }
#pragma warning restore IDE1006

    /// <summary>The last copy of one sequence and the game time it was started at.</summary>
    private sealed class PendingStart
    {
        private Sequence? last;
        private float startedAt = float.NaN;

        public void StartUnlessRunning(Script owner, IEnumerator routine)
        {
            if (last is not { IsRunning: true })
            {
                startedAt = owner.Time.Time;
                last = owner.StartSequence(routine);
            }
        }

        public void Stop()
        {
            last?.Stop();
            last = null;
        }

        public void Start(Script owner, IEnumerator routine)
        {
            var now = owner.Time.Time;
            if (last is { IsRunning: true } && startedAt == now)
            {
                return;
            }
            startedAt = now;
            last = owner.StartSequence(routine);
        }
    }
}
