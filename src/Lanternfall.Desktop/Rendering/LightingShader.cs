using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Our one lighting shader: ambient, up to <see cref="MaxPointLights"/> point lights, one spot light
/// (the flashlight), one directional light, distance fog, and a touch of dithering so dark
/// gradients do not band. Positions are in OpenGL world space. Emissive surfaces skip lighting
/// but not fog.
/// </summary>
public sealed class LightingShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDistance;
        uniform float brightness;
        uniform float tiling;
        uniform float emissive;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointInvRange[8];
        uniform int spotOn;
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotColor;
        uniform float spotInvRange;
        uniform float spotCosOuter;
        uniform float spotCosInner;
        uniform int dirOn;
        uniform vec3 dirDir;
        uniform vec3 dirColor;
        uniform vec3 fill;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 color;
            if (emissive > 0.5)
            {
                color = base.rgb;
            }
            else
            {
                vec3 light = ambient;
                // The count is the same for a whole draw (the lights that reach its chunk), so
                // the loop ends early for every pixel of it at once.
                for (int i = 0; i < 8; i++)
                {
                    if (i >= pointCount) break;
                    vec3 toLight = pointPos[i] - fragPosition;
                    float d2 = dot(toLight, toLight);
                    float inv = inversesqrt(max(d2, 1e-8));
                    float k = clamp(1.0 - d2 * inv * pointInvRange[i], 0.0, 1.0);
                    light += pointColor[i] * (max(dot(n, toLight), 0.0) * inv * k * k);
                }
                if (spotOn == 1)
                {
                    vec3 toLight = spotPos - fragPosition;
                    float d2 = dot(toLight, toLight);
                    float inv = inversesqrt(max(d2, 1e-8));
                    vec3 l = toLight * inv;
                    float along = dot(-l, spotDir);
                    float cone = smoothstep(spotCosOuter, spotCosInner, along);
                    // A brighter core inside the beam, as a real torch has.
                    float core = 1.0 + 0.6 * smoothstep(spotCosInner, 1.0, along);
                    float k = clamp(1.0 - d2 * inv * spotInvRange, 0.0, 1.0);
                    light += spotColor * (cone * core * max(dot(n, l), 0.0) * k * k);
                }
                if (dirOn == 1)
                {
                    light += dirColor * max(dot(n, -dirDir), 0.0);
                }
                // Fill for things in hand: from the eye, so their edges stay darker than their faces.
                vec3 toEye = normalize(viewPos - fragPosition);
                light += fill * (0.35 + 0.65 * max(dot(n, toEye), 0.0));
                color = base.rgb * light;
            }
            // The player's brightness lifts the dark parts most (a gamma curve) before the fog,
            // so the fog keeps its own colour and far things still sink into it.
            color = pow(max(color, vec3(0.0)), vec3(1.0 / brightness));
            if (fogDistance > 0.0)
            {
                float f = clamp(length(viewPos - fragPosition) / fogDistance, 0.0, 1.0);
                color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            }
            // Interleaved gradient noise: as even as a sine hash and far cheaper per pixel.
            float dither = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            color += (dither - 0.5) / 255.0;
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int viewPos, ambient, fogColor, fogDistance, brightness, tiling, emissive, pointCount, pointPos, pointColor, pointInvRange;
    private readonly int spotOn, spotPos, spotDir, spotColor, spotInvRange, spotCosOuter, spotCosInner, dirOn, dirDir, dirColor, fill;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
        viewPos = Loc("viewPos");
        ambient = Loc("ambient");
        fogColor = Loc("fogColor");
        fogDistance = Loc("fogDistance");
        brightness = Loc("brightness");
        tiling = Loc("tiling");
        emissive = Loc("emissive");
        pointCount = Loc("pointCount");
        pointPos = Loc("pointPos");
        pointColor = Loc("pointColor");
        pointInvRange = Loc("pointInvRange");
        spotOn = Loc("spotOn");
        spotPos = Loc("spotPos");
        spotDir = Loc("spotDir");
        spotColor = Loc("spotColor");
        spotInvRange = Loc("spotInvRange");
        spotCosOuter = Loc("spotCosOuter");
        spotCosInner = Loc("spotCosInner");
        dirOn = Loc("dirOn");
        dirDir = Loc("dirDir");
        dirColor = Loc("dirColor");
        fill = Loc("fill");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Everything that stays the same for all draws of one frame; <paramref name="lift"/> is the player's brightness (1 as made).</summary>
    public void SetFrame(in FrameLighting frame, float lift = 1f)
    {
        Raylib.SetShaderValue(Shader, brightness, Math.Clamp(lift, 0.25f, 4f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPos, frame.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, frame.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, frame.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDistance, frame.FogDistance, ShaderUniformDataType.Float);
        SetAllLights(frame);
        if (frame.Spot is { } spot)
        {
            Raylib.SetShaderValue(Shader, spotPos, spot.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, spotDir, spot.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, spotColor, spot.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, spotInvRange, 1f / MathF.Max(spot.Range, 0.001f), ShaderUniformDataType.Float);
            var half = spot.AngleDegrees * 0.5f * MathF.PI / 180f;
            Raylib.SetShaderValue(Shader, spotCosOuter, MathF.Cos(half), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, spotCosInner, MathF.Cos(half * 0.6f), ShaderUniformDataType.Float);
        }
        Raylib.SetShaderValue(Shader, dirOn, frame.Directional is null ? 0 : 1, ShaderUniformDataType.Int);
        if (frame.Directional is { } sun)
        {
            Raylib.SetShaderValue(Shader, dirDir, sun.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, dirColor, sun.Color, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Every point light of the frame and the spot light, if there is one.</summary>
    public void SetAllLights(FrameLighting frame)
    {
        var count = Math.Min(frame.Points.Count, MaxPointLights);
        Span<int> all = stackalloc int[count];
        for (var i = 0; i < count; i++)
        {
            all[i] = i;
        }
        SetLights(frame, all, frame.Spot is not null);
    }

    /// <summary>The frame's point lights at <paramref name="indices"/> only, and the spot light if it is on and reaches.</summary>
    public void SetLights(FrameLighting frame, ReadOnlySpan<int> indices, bool spotReaches)
    {
        var count = Math.Min(indices.Length, MaxPointLights);
        Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Span<Vector3> positions = stackalloc Vector3[count];
            Span<Vector3> colors = stackalloc Vector3[count];
            Span<float> inverseRanges = stackalloc float[count];
            for (var i = 0; i < count; i++)
            {
                var light = frame.Points[indices[i]];
                positions[i] = light.Position;
                colors[i] = light.Color;
                inverseRanges[i] = 1f / MathF.Max(light.Range, 0.001f);
            }
            Raylib.SetShaderValueV(Shader, pointPos, positions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, pointColor, colors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, pointInvRange, inverseRanges, ShaderUniformDataType.Float, count);
        }
        Raylib.SetShaderValue(Shader, spotOn, spotReaches && frame.Spot is not null ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>What changes between draws: the texture repeat, whether the surface glows and the fill light it gets.</summary>
    public void SetSurface(float textureTiling, bool isEmissive, Vector3 fillLight)
    {
        Raylib.SetShaderValue(Shader, fill, fillLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, tiling, textureTiling, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, emissive, isEmissive ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
