using Lanternfall.Engine.Settings;

namespace Lanternfall.Engine.Input;

/// <summary>
/// Which keyboard key (or mouse button) and which gamepad button does each action, kept in the
/// settings store as ints under "Bind.ACTION.Key" and "Bind.ACTION.Pad" (the enum values of
/// <see cref="Key"/> and <see cref="PadButton"/>); an absent key is the default below. The host maps
/// devices through them; the options screen changes them.
/// </summary>
public static class InputBindings
{
    public static readonly IReadOnlyList<InputAction> Actions = Enum.GetValues<InputAction>();

    // Made once: the host reads every binding every frame, and a name built per read is garbage.
    private static readonly string[] KeyNames = [.. Actions.Select(a => $"{GameOptions.BindingPrefix}{a}.Key")];
    private static readonly string[] PadNames = [.. Actions.Select(a => $"{GameOptions.BindingPrefix}{a}.Pad")];

    /// <summary>Every binding key of the store, for the reset.</summary>
    public static readonly IReadOnlyList<string> StoreKeys = [.. Actions.SelectMany(a => new[] { KeyName(a), PadName(a) })];

    /// <summary>The virtual button of the touch-input kit an action holds, or null for moves and keys.</summary>
    public static string? Button(InputAction action) => action switch
    {
        InputAction.Use => "Use",
        InputAction.Fire => "Fire",
        InputAction.Jump => "Jump",
        InputAction.Run => "Run",
        InputAction.Crouch => "Crouch",
        _ => null,
    };

    /// <summary>The key the game's scripts read for an action that is a key: pause is Escape, restart R.</summary>
    public static Key GameKey(InputAction action) => action switch
    {
        InputAction.Pause => Key.Escape,
        InputAction.Restart => Key.R,
        _ => Key.None,
    };

    public static Key DefaultKey(InputAction action) => action switch
    {
        InputAction.Forward => Key.W,
        InputAction.Back => Key.S,
        InputAction.Left => Key.A,
        InputAction.Right => Key.D,
        InputAction.Use => Key.E,
        InputAction.Fire => Key.MouseLeft,
        InputAction.Jump => Key.Space,
        InputAction.Run => Key.LeftShift,
        InputAction.Crouch => Key.C,
        InputAction.Pause => Key.Escape,
        InputAction.Restart => Key.R,
        _ => Key.None,
    };

    /// <summary>Moves are on the left stick, so they have no pad button by default.</summary>
    public static PadButton DefaultPad(InputAction action) => action switch
    {
        InputAction.Use => PadButton.South,
        InputAction.Fire => PadButton.RightTrigger,
        InputAction.Jump => PadButton.East,
        InputAction.Run => PadButton.LeftStick,
        InputAction.Crouch => PadButton.RightStick,
        InputAction.Pause => PadButton.Start,
        InputAction.Restart => PadButton.Select,
        _ => PadButton.None,
    };

    public static string KeyName(InputAction action) => KeyNames[(int)action];

    public static string PadName(InputAction action) => PadNames[(int)action];

    /// <summary>The bound key; a stored number that is no key reads as the default.</summary>
    public static Key GetKey(ISettingsStore store, InputAction action)
    {
        var stored = store.GetInt(KeyName(action), (int)DefaultKey(action));
        return Enum.IsDefined((Key)stored) ? (Key)stored : DefaultKey(action);
    }

    public static PadButton GetPad(ISettingsStore store, InputAction action)
    {
        var stored = store.GetInt(PadName(action), (int)DefaultPad(action));
        return Enum.IsDefined((PadButton)stored) ? (PadButton)stored : DefaultPad(action);
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. An action that had this key
    /// already gives it up and takes the one <paramref name="action"/> had, so no key ever does two
    /// things and no action is left without one.
    /// </summary>
    public static void SetKey(ISettingsStore store, InputAction action, Key key)
    {
        var old = GetKey(store, action);
        foreach (var other in Actions)
        {
            if (other != action && GetKey(store, other) == key)
            {
                Store(store, KeyName(other), (int)old, (int)DefaultKey(other));
            }
        }
        Store(store, KeyName(action), (int)key, (int)DefaultKey(action));
    }

    /// <summary>As <see cref="SetKey"/>, for a gamepad button.</summary>
    public static void SetPad(ISettingsStore store, InputAction action, PadButton button)
    {
        var old = GetPad(store, action);
        foreach (var other in Actions)
        {
            if (other != action && button != PadButton.None && GetPad(store, other) == button)
            {
                Store(store, PadName(other), (int)old, (int)DefaultPad(other));
            }
        }
        Store(store, PadName(action), (int)button, (int)DefaultPad(action));
    }

    public static void ResetAll(ISettingsStore store)
    {
        foreach (var key in StoreKeys)
        {
            store.DeleteKey(key);
        }
    }

    /// <summary>The default is kept as no key at all, so a later change of a default reaches the player.</summary>
    private static void Store(ISettingsStore store, string key, int value, int defaultValue)
    {
        if (value == defaultValue)
        {
            store.DeleteKey(key);
        }
        else
        {
            store.SetInt(key, value);
        }
    }

    /// <summary>A short name for a key or button as the options screen shows it.</summary>
    public static string Label(Key key) => key switch
    {
        Key.None => "none",
        Key.MouseLeft => "Left mouse",
        Key.MouseRight => "Right mouse",
        Key.MouseMiddle => "Middle mouse",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    public static string Label(PadButton button) => button switch
    {
        PadButton.None => "none",
        PadButton.South => "A (south)",
        PadButton.East => "B (east)",
        PadButton.West => "X (west)",
        PadButton.North => "Y (north)",
        PadButton.LeftShoulder => "Left bumper",
        PadButton.RightShoulder => "Right bumper",
        PadButton.LeftTrigger => "Left trigger",
        PadButton.RightTrigger => "Right trigger",
        PadButton.LeftStick => "Left stick press",
        PadButton.RightStick => "Right stick press",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
