namespace Lanternfall.Engine.Rendering;

public enum ParticleKind
{
    /// <summary>Motes hanging in the air, seen where a light falls on them.</summary>
    Dust,

    /// <summary>Bursts of bright sparks now and then, falling and bouncing: a live cable or puddle.</summary>
    Sparks,

    /// <summary>Large soft patches of fog drifting low over the ground.</summary>
    Fog,

    /// <summary>Rain streaks falling through the box.</summary>
    Rain,

    /// <summary>Snowflakes drifting down and swaying.</summary>
    Snow,

    /// <summary>Glowing embers rising from a fire.</summary>
    Embers,
}
