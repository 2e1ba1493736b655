namespace Lanternfall.Engine.Physics;

/// <summary>Layer numbers (0 to 31, an object's <see cref="Scenes.GameObject.Layer"/>) and the masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFx = 1;

    /// <summary>Objects on this layer are skipped by rays that use the default mask.</summary>
    public const int IgnoreRaycast = 2;

    public const int Water = 4;
    public const int UI = 5;

    public const int Everything = ~0;

    /// <summary>Every layer but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    public static int MaskOf(int layer) => 1 << (layer & 31);

    public static bool InMask(int layer, int mask) => (mask & MaskOf(layer)) != 0;
}
