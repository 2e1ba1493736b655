namespace Lanternfall.Engine.Physics;

/// <summary>
/// Layer numbers (0 to 31, an object's <see cref="Scenes.GameObject.Layer"/>) and the masks built
/// from them. Scene files may write these layers by name (<c>layer = Overlay</c>).
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFx = 1;

    /// <summary>Objects on this layer are skipped by rays that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int Water = 4;
    public const int UI = 5;

    /// <summary>The fade overlay: its widgets are drawn over every other widget and its meshes after everything else.</summary>
    public const int Overlay = 14;

    public const int Everything = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    /// <summary>The layer a scene file names, or false when the name is none of these.</summary>
    public static bool TryGetByName(string name, out int layer)
    {
        layer = name switch
        {
            nameof(Default) => Default,
            nameof(TransparentFx) => TransparentFx,
            nameof(IgnoreRaycast) => IgnoreRaycast,
            nameof(Water) => Water,
            nameof(UI) => UI,
            nameof(Overlay) => Overlay,
            _ => -1,
        };
        return layer >= 0;
    }

    public static int MaskOf(int layer) => 1 << (layer & 31);

    public static bool InMask(int layer, int mask) => (mask & MaskOf(layer)) != 0;
}
