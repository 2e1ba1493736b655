using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Rendering;

/// <summary>
/// Asks the renderer for particles of one kind in a box of <see cref="Area"/> metres centred on
/// the object (or, with <see cref="AroundCamera"/>, on the eye, for weather that goes everywhere
/// with the player). The particles are the renderer's own: nothing here moves, collides or
/// touches the game, so a headless run has none and loses nothing.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public ParticleKind Kind = ParticleKind.Dust;

    public Vector3 Area = new(4f, 3f, 4f);

    /// <summary>Particles (for sparks: bursts) started per second.</summary>
    public float Rate = 20f;

    public Color Color = Color.White;

    /// <summary>Size of one particle in metres.</summary>
    public float Size = 0.05f;

    public bool AroundCamera;
}
