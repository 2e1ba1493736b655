using System.Numerics;
using Lanternfall.Engine.Lights;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Desktop.Rendering;

/// <summary>A light as the shader sees it: OpenGL space, colour already multiplied by intensity.</summary>
public readonly record struct ShaderLight(Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float AngleDegrees);

/// <summary>
/// The lights and fog of one frame, read from the scene's components every frame so that
/// flickering intensities show. Pure: built from a scene and a camera without a window.
/// </summary>
public sealed class FrameLighting
{
    private Comparison<Light>? nearestFirst;
    /// <summary>Moving things nearer the camera than this get the fill light; held things are well inside.</summary>
    public const float FillReach = 1f;

    /// <summary>The fill fades out from here to <see cref="FillReach"/>, so nothing pops as it comes close.</summary>
    public const float FillFadeStart = 0.6f;

    /// <summary>
    /// The share of the flashlight that spills back onto what the player holds. The held models
    /// are dark steel and gloves; a larger share (0.6 of a torch of intensity 3) washed them out
    /// to a pale grey, so the gun read as a plastic toy against the dark.
    /// </summary>
    public const float FillShareOfSpot = 0.3f;

    /// <summary>Without a flashlight, held things still show against the dark: this many times the ambient.</summary>
    public const float FillTimesAmbient = 3f;

    public Vector3 ViewPosition { get; private set; }

    /// <summary>The eye in game space.</summary>
    public Vector3 EyePosition => eyePosition;

    public Vector3 Ambient { get; private set; }

    public Vector3 FogColor { get; private set; }

    public float FogDistance { get; private set; }

    public List<ShaderLight> Points { get; } = [];

    public ShaderLight? Spot { get; private set; }

    /// <summary>The light component <see cref="Spot"/> was read from (game space), or null.</summary>
    public Light? SpotSource { get; private set; }

    /// <summary>
    /// Whether the spot light is the one the player carries (within <see cref="FillReach"/> of the
    /// eye): only that one casts shadows. A soldier's torch or a beacon keeps its plain cone.
    /// </summary>
    public bool SpotHeld => SpotSource is { } source && Vector3.Distance(source.Transform.Position, eyePosition) <= FillReach;

    public ShaderLight? Directional { get; private set; }

    /// <summary>
    /// The light that reaches things held right at the camera. The flashlight's cone starts at the
    /// camera, so the weapon in hand sits beside or behind it and would be lit by ambient alone:
    /// pure black. This is the torch's spill around it (or a little more than ambient without one).
    /// </summary>
    public Vector3 Fill { get; private set; }

    private Vector3 eyePosition;

    /// <summary>
    /// Gathers the lights: the point lights that reach nearest the camera (at most
    /// <see cref="LightingShader.MaxPointLights"/>), the active spot light nearest the camera (the
    /// flashlight is usually its child) and the brightest directional light.
    /// </summary>
    public void Gather(Scene scene, Camera camera, List<Light> lightsBuffer) => Gather(scene.FindComponents<Light>(), camera, lightsBuffer);

    /// <summary>As <see cref="Gather(Scene, Camera, List{Light})"/>, from the scene's lights (switched on or not) in scene order.</summary>
    public void Gather(List<Light> lights, Camera camera, List<Light> lightsBuffer)
    {
        var eye = camera.Transform.Position;
        eyePosition = eye;
        ViewPosition = GlSpace.Point(eye);
        Ambient = new Vector3(camera.Ambient.R, camera.Ambient.G, camera.Ambient.B);
        FogColor = new Vector3(camera.FogColor.R, camera.FogColor.G, camera.FogColor.B);
        FogDistance = MathF.Max(0f, camera.FogDistance);
        Points.Clear();
        Spot = null;
        SpotSource = null;
        Directional = null;
        lightsBuffer.Clear();
        var spotDistance = float.MaxValue;
        var sunStrength = 0f;
        foreach (var light in lights)
        {
            if (!light.IsActiveAndEnabled || light.IsDestroyed || light.Intensity <= 0f)
            {
                continue;
            }
            switch (light.Type)
            {
                case LightType.Point:
                    lightsBuffer.Add(light);
                    break;
                case LightType.Spot:
                    var d = Vector3.DistanceSquared(light.Transform.Position, eye);
                    if (d < spotDistance)
                    {
                        spotDistance = d;
                        Spot = ToShader(light);
                        SpotSource = light;
                    }
                    break;
                default:
                    if (light.Intensity > sunStrength)
                    {
                        sunStrength = light.Intensity;
                        Directional = ToShader(light);
                    }
                    break;
            }
        }
        Fill = Spot is { } torch ? torch.Color * FillShareOfSpot : Ambient * FillTimesAmbient;
        // Nearest first, measured to the edge of each light's reach, so a big lamp far off beats a small one close by.
        // One comparison made once and fed the eye through a field: a lambda that captured it would
        // be a new delegate every frame.
        eyePosition = eye;
        nearestFirst ??= (a, b) => Reach(a, eyePosition).CompareTo(Reach(b, eyePosition));
        lightsBuffer.Sort(nearestFirst);
        for (var i = 0; i < lightsBuffer.Count && i < LightingShader.MaxPointLights; i++)
        {
            Points.Add(ToShader(lightsBuffer[i]));
        }
    }

    /// <summary>The fill light for a renderer at <paramref name="position"/> (game space): full when held, none past <see cref="FillReach"/>.</summary>
    public Vector3 FillAt(Vector3 position) => Fill * FillWeightAt(position);

    /// <summary>How much of <see cref="Fill"/> reaches <paramref name="position"/> (game space): 1 when held, 0 past <see cref="FillReach"/>.</summary>
    public float FillWeightAt(Vector3 position)
    {
        var distance = Vector3.Distance(position, eyePosition);
        return 1f - Math.Clamp((distance - FillFadeStart) / (FillReach - FillFadeStart), 0f, 1f);
    }

    private static float Reach(Light light, Vector3 eye) => Vector3.Distance(light.Transform.Position, eye) - light.Range;

    private static ShaderLight ToShader(Light light)
    {
        var c = light.Color;
        var color = new Vector3(c.R, c.G, c.B) * light.Intensity;
        return new ShaderLight(
            GlSpace.Point(light.Transform.Position),
            Vector3.Normalize(GlSpace.Direction(light.Transform.Forward)),
            color,
            light.Range,
            light.SpotAngle);
    }
}
