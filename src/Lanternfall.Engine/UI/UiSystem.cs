using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.UI;

/// <summary>The widgets of the active scene: routes pointer events to buttons and sliders before the scripts' per-frame step.</summary>
public sealed partial class UiSystem
{
    private readonly GameRuntime runtime;

    internal UiSystem(GameRuntime runtime) => this.runtime = runtime;

    internal void ProcessPointer()
    {
        _ = runtime;
    }
}
