using Lanternfall.Engine.Runtime;

namespace Lanternfall.Engine.Audio;

/// <summary>Sound of one runtime: the global listener volume (it survives scene loads) and every play, recorded.</summary>
public sealed partial class AudioSystem
{
    private readonly GameRuntime runtime;
    private float listenerVolume = 1f;

    internal AudioSystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Global volume of everything heard, in [0, 1].</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal GameRuntime Runtime => runtime;
}
