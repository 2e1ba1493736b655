namespace Lanternfall.Game.Interaction;

/// <summary>The local axis a sliding door moves along.</summary>
#pragma warning disable IDE1006 // scene data names the members so
public enum OpenDirection
{
    x = 0,
    y = 1,
    z = 2,
}
#pragma warning restore IDE1006
