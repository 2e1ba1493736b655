/*
 * Groups one weapon's scene references in plain mutable fields with no logic; each starts null, so
 * reading code must allow for unset parts.
 */
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Camera;

/// <summary>The parts of one weapon; data only.</summary>
public sealed class MultiDimensionalWeapons
{
    public GameObject? weaponObject;
    public GameObject? weaponObject2;
    public GameObject? weaponObjectBack;
    public MeshRenderer? muzzleFlashRenderer;
    public Transform? muzzleSmokePos;
    public Transform? shellEjectPos;
}
