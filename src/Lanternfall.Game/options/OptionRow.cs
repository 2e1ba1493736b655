using Lanternfall.Engine.Scenes;
using Lanternfall.Engine.UI;

namespace Lanternfall.Game.Options;

/// <summary>
/// One row of the options screen: a caption on the left and a control on the right that shows and
/// changes one value of the settings store. Every write goes to the store at once, and whoever uses
/// the value reads it live, so a change applies from the next frame and survives a restart.
/// </summary>
public abstract class OptionRow : Script
{
    /// <summary>The settings-store key of this row's value.</summary>
    public string key = "";

    /// <summary>The row's caption (left).</summary>
    public Text? label;

    /// <summary>The store keys this row writes, so the reset of all options clears them.</summary>
    public virtual IEnumerable<string> StoreKeys => key.Length == 0 ? [] : [key];

    /// <summary>Shows the stored value (when the screen opens, after a reset).</summary>
    public abstract void Refresh();

    protected override void OnEnabled() => Refresh();
}
