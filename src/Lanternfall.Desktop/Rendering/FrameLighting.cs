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
    public Vector3 ViewPosition { get; private set; }

    public Vector3 Ambient { get; private set; }

    public Vector3 FogColor { get; private set; }

    public float FogDistance { get; private set; }

    public List<ShaderLight> Points { get; } = [];

    public ShaderLight? Spot { get; private set; }

    public ShaderLight? Directional { get; private set; }

    /// <summary>
    /// Gathers the lights: the point lights that reach nearest the camera (at most
    /// <see cref="LightingShader.MaxPointLights"/>), the active spot light nearest the camera (the
    /// flashlight is usually its child) and the brightest directional light.
    /// </summary>
    public void Gather(Scene scene, Camera camera, List<Light> lightsBuffer)
    {
        var eye = camera.Transform.Position;
        ViewPosition = GlSpace.Point(eye);
        Ambient = new Vector3(camera.Ambient.R, camera.Ambient.G, camera.Ambient.B);
        FogColor = new Vector3(camera.FogColor.R, camera.FogColor.G, camera.FogColor.B);
        FogDistance = MathF.Max(0f, camera.FogDistance);
        Points.Clear();
        Spot = null;
        Directional = null;
        lightsBuffer.Clear();
        var spotDistance = float.MaxValue;
        var sunStrength = 0f;
        foreach (var obj in scene.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }
            foreach (var component in obj.Components)
            {
                if (component is not Light { Enabled: true } light || light.Intensity <= 0f)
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
        }
        // Nearest first, measured to the edge of each light's reach, so a big lamp far off beats a small one close by.
        lightsBuffer.Sort((a, b) => Reach(a, eye).CompareTo(Reach(b, eye)));
        for (var i = 0; i < lightsBuffer.Count && i < LightingShader.MaxPointLights; i++)
        {
            Points.Add(ToShader(lightsBuffer[i]));
        }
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
