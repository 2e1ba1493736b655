using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Options;

/// <summary>
/// A row of the controls page: one action with its keyboard key and its gamepad button. Clicking
/// either waits for the next key, mouse button or pad button, which becomes the binding; Escape
/// (or Backspace) while waiting leaves it as it was. A key that another action had moves over and
/// that action takes this one's old key, so nothing is left unbound.
/// </summary>
public sealed class OptionBinding : OptionRow
{
    public const string WaitingText = "press a key...";
    public const string WaitingPadText = "press a button...";

    public InputAction action;
    public Text? keyText;
    public Text? padText;

    private bool waitingKey;
    private bool waitingPad;
    private int waitFrame = -1;

    /// <summary>The left button was just bound: its release over this row's button is not a new request.</summary>
    private bool swallowClick;

    public bool Waiting => waitingKey || waitingPad;

    public override IEnumerable<string> StoreKeys => [InputBindings.KeyName(action), InputBindings.PadName(action)];

    public override void Refresh()
    {
        if (keyText is not null)
        {
            keyText.Content = waitingKey ? WaitingText : InputBindings.Label(InputBindings.GetKey(Settings, action));
        }
        if (padText is not null)
        {
            padText.Content = waitingPad ? WaitingPadText : InputBindings.Label(InputBindings.GetPad(Settings, action));
        }
    }

    public void CaptureKey()
    {
        if (swallowClick)
        {
            swallowClick = false;
            return;
        }
        if (waitingKey && Time.FrameCount != waitFrame)
        {
            // A click on the row while it waits: the left button is the answer (a tap whose press
            // and release fell in one frame reaches the row only this way).
            InputBindings.SetKey(Settings, action, Key.MouseLeft);
            Done();
            return;
        }
        Begin(key: true);
    }

    public void CapturePad() => Begin(key: false);

    protected override void OnDisabled()
    {
        waitingKey = waitingPad = swallowClick = false;
        Runtime.Ui.NavigationSuspended = false;
    }

    /// <summary>Input of the frame the capture began in (the click itself) is not the answer.</summary>
    protected override void OnUpdate()
    {
        if (swallowClick && !Input.GetKey(Key.MouseLeft))
        {
            swallowClick = false;
        }
        if (!Waiting || Time.FrameCount == waitFrame)
        {
            return;
        }
        var key = Input.FirstKeyDown();
        if (key is Key.Escape or Key.Backspace)
        {
            waitingKey = waitingPad = false;
            Runtime.Ui.NavigationSuspended = false;
            Refresh();
            return;
        }
        if (waitingKey && key != Key.None)
        {
            InputBindings.SetKey(Settings, action, key);
            swallowClick = key == Key.MouseLeft;
            Done();
        }
        else if (waitingPad && Input.FirstPadDown() is var pad and not PadButton.None)
        {
            InputBindings.SetPad(Settings, action, pad);
            Done();
        }
    }

    private void Begin(bool key)
    {
        waitingKey = key;
        waitingPad = !key;
        waitFrame = Time.FrameCount;
        Runtime.Ui.NavigationSuspended = true;
        Refresh();
    }

    /// <summary>Another row may have given up its key to this one: every row of the page shows afresh.</summary>
    private void Done()
    {
        waitingKey = waitingPad = false;
        Runtime.Ui.NavigationSuspended = false;
        foreach (var row in Transform.Parent?.GameObject.GetComponentsInChildren<OptionBinding>() ?? [this])
        {
            row.Refresh();
        }
        Refresh();
    }
}
