using Lanternfall.Engine.Input;
using Lanternfall.Engine.Settings;

namespace Lanternfall.Desktop.Input;

/// <summary>
/// The bindings and look options as the desktop maps them in one frame: the bound key and pad
/// button of every action, read from the settings store once a frame so a change in the options
/// screen applies from the next one.
/// </summary>
public sealed class BindingSet
{
    private readonly Key[] keys = new Key[InputBindings.Actions.Count];
    private readonly PadButton[] pads = new PadButton[InputBindings.Actions.Count];

    public BindingSet()
    {
        foreach (var action in InputBindings.Actions)
        {
            keys[(int)action] = InputBindings.DefaultKey(action);
            pads[(int)action] = InputBindings.DefaultPad(action);
        }
    }

    /// <summary>Right-stick look speed on top of the kit's sensitivity.</summary>
    public float PadLookSpeed { get; private set; } = 1f;

    public static BindingSet Defaults { get; } = new();

    public Key KeyOf(InputAction action) => keys[(int)action];

    public PadButton PadOf(InputAction action) => pads[(int)action];

    /// <summary>Reads the store into this set (no allocation, so it can run every frame).</summary>
    public BindingSet Read(ISettingsStore store)
    {
        // By index: foreach over the list's interface would box an enumerator every frame.
        for (var i = 0; i < InputBindings.Actions.Count; i++)
        {
            var action = InputBindings.Actions[i];
            keys[(int)action] = InputBindings.GetKey(store, action);
            pads[(int)action] = InputBindings.GetPad(store, action);
        }
        PadLookSpeed = GameOptions.Get(store, GameOptions.PadLookSpeed, 1f, 0.2f, 3f);
        return this;
    }
}
