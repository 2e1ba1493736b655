/*
 * Lights surfaces with a family of programs compiled from one vertex and one fragment source, each
 * built with a different set of #defines. Once a frame, SetFrame stores the frame's values, then
 * SetShadow may add a shadow map, and SetLights may narrow the lights before a draw. These calls
 * only store values and raise counters; nothing reaches the graphics card until Prepare. Prepare
 * asks Needs which parts the draw uses, gets that program from VariantFor, and uploads the groups
 * whose stamp in the program is behind the counter. A program left unused for several frames
 * therefore catches up when it is next picked.
 */
using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

/// <summary>
/// Our one lighting shader: ambient, up to <see cref="MaxPointLights"/> point lights, one spot light
/// (the flashlight), one directional light, distance fog, and a touch of dithering so dark
/// gradients do not band. Positions are in OpenGL world space. Emissive surfaces skip lighting
/// but not fog. Each draw uses a program with only the parts it needs compiled in.
/// </summary>
public sealed partial class LightingShader : IDisposable
{
    /// <summary>
    /// The fragment source writes this number out as 8 in its three point arrays and in its loop,
    /// so a change here must be made there too.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Has no #version line and does not define SkinMatrix: VariantFor puts the version, the
    /// defines and the skinning part in front. Skinning moves the vertex in the mesh's own space,
    /// before matModel and mvp are applied.
    /// </summary>
    private const string VertexSource = """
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
        #ifdef SHADOW
        uniform mat4 shadowMatrix;
        uniform vec3 spotPos;
        uniform float shadowOffset;
        out vec4 fragShadow;
        #endif
        void main()
        {
        #ifdef SKINNED
            mat4 skin = SkinMatrix();
            vec4 position = skin * vec4(vertexPosition, 1.0);
            vec3 normal = mat3(skin) * vertexNormal;
        #else
            vec4 position = vec4(vertexPosition, 1.0);
            vec3 normal = vertexNormal;
        #endif
            fragPosition = vec3(matModel * position);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
        #ifdef SHADOW
            // Where the corner falls in the torch's depth map, pushed out along its normal by about
            // a texel at its distance, so a lit face does not shadow itself; per corner, not per pixel.
            fragShadow = shadowMatrix * vec4(fragPosition + fragNormal * (shadowOffset * length(fragPosition - spotPos)), 1.0);
        #endif
            gl_Position = mvp * position;
        }
        """;

    // Each part of the lighting is compiled in only where it is used (see Feature): a software
    // rasteriser runs both sides of every branch for every pixel, so a light that is off, a
    // brightness of 1 or a fill of nothing would otherwise still be paid for pixel by pixel.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        #ifdef LAYERED
        uniform sampler2DArray texture0;
        #else
        uniform sampler2D texture0;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDistance;
        uniform float brightness;
        uniform float tiling;
        uniform int pointCount;
        uniform vec3 pointPos[8];
        uniform vec3 pointColor[8];
        uniform float pointInvRange[8];
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotColor;
        uniform float spotInvRange;
        uniform float spotCosOuter;
        uniform float spotCosInner;
        uniform vec3 dirDir;
        uniform vec3 dirColor;
        uniform vec3 fill;
        #ifdef SHADOW
        uniform sampler2DShadow shadowMap;
        uniform float shadowBias;
        uniform float shadowTexel;
        in vec4 fragShadow;
        #endif
        out vec4 finalColor;

        void main()
        {
        #ifdef LAYERED
            // A static batch of opaque surfaces: each vertex's alpha names its picture's layer.
            vec4 base = texture(texture0, vec3(fragTexCoord * tiling, floor(fragColor.a * 255.0 + 0.5))) * colDiffuse * vec4(fragColor.rgb, 1.0);
        #else
            vec4 base = texture(texture0, fragTexCoord * tiling) * colDiffuse * fragColor;
        #endif
        #ifdef EMISSIVE
            vec3 color = base.rgb;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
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
        #ifdef SPOT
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
                float lit = 1.0;
        #ifdef SHADOW
                // Behind what the torch's depth map holds: in its shadow. The map keeps the faces
                // turned from the torch, and the bias (a few centimetres, as depth falls off with
                // distance squared) keeps a face from shadowing itself. Each look-up is filtered
                // over 2 x 2 texels; the soft variant takes four of them, 3 x 3 in all.
                vec3 s = fragShadow.xyz / fragShadow.w;
                float ref = s.z - shadowBias / (fragShadow.w * fragShadow.w);
        #ifdef SOFTSHADOW
                float h = 0.5 * shadowTexel;
                lit = 0.25 * (texture(shadowMap, vec3(s.xy + vec2(-h, -h), ref)) + texture(shadowMap, vec3(s.xy + vec2(h, -h), ref))
                    + texture(shadowMap, vec3(s.xy + vec2(-h, h), ref)) + texture(shadowMap, vec3(s.xy + vec2(h, h), ref)));
        #else
                lit = texture(shadowMap, vec3(s.xy, ref));
        #endif
        #endif
                light += spotColor * (cone * core * max(dot(n, l), 0.0) * k * k * lit);
            }
        #endif
        #ifdef SUN
            light += dirColor * max(dot(n, -dirDir), 0.0);
        #endif
        #ifdef FILL
            // Fill for things in hand: from the eye, so their edges stay darker than their faces.
            vec3 toEye = normalize(viewPos - fragPosition);
            light += fill * (0.35 + 0.65 * max(dot(n, toEye), 0.0));
        #endif
            vec3 color = base.rgb * light;
        #endif
        #ifdef LIFT
            // The player's brightness lifts the dark parts most (a gamma curve) before the fog,
            // so the fog keeps its own colour and far things still sink into it.
            color = pow(max(color, vec3(0.0)), vec3(1.0 / brightness));
        #endif
        #ifdef FOG
            float f = clamp(length(viewPos - fragPosition) / fogDistance, 0.0, 1.0);
            color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
        #endif
            // Interleaved gradient noise: as even as a sine hash and far cheaper per pixel.
            float dither = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            color += (dither - 0.5) / 255.0;
            finalColor = vec4(Vignetted(color), base.a);
        }
        """;

    /// <summary>The parts of the lighting a draw needs; each combination is its own compiled program.</summary>
    [Flags]
    public enum Feature
    {
        /// <summary>
        /// Each name, in capitals, is the #define that the GLSL tests, so renaming a member without
        /// its #ifdef silently drops that part. Each value is a single bit, so a sum names one
        /// exact combination: Spot with Fog is 9.
        /// </summary>
        None = 0,
        Spot = 1,
        Sun = 2,
        Lift = 4,
        Fog = 8,
        Fill = 16,
        Emissive = 32,
        Layered = 64,
        Vignette = 128,
        Shadow = 256,
        SoftShadow = 512,
        Skinned = 1024,
    }

    /// <summary>
    /// Leaves out Emissive, which would compile the lights away, and the parts that change a
    /// program's inputs or add to the spot light or the window's edges.
    /// </summary>
    private const Feature All = Feature.Spot | Feature.Sun | Feature.Lift | Feature.Fog | Feature.Fill;

    /// <summary>
    /// Keyed by the exact set of parts. The programs are owned here and live until Dispose.
    /// </summary>
    private readonly Dictionary<Feature, Variant> variants = [];
    /// <summary>
    /// Only the first pointTotal entries of these three arrays are current; later ones may be left
    /// from a longer set of lights.
    /// </summary>
    private readonly Vector3[] pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[MaxPointLights];
    private readonly float[] pointInverseRanges = new float[MaxPointLights];
    private int pointTotal;
    private bool spotReaching;
    private int frameStamp;
    private int lightsStamp;
    private float lift = 1f;
    /// <summary>
    /// Kept by reference and read when a program is first prepared in the frame, so a change made
    /// to it after that does not reach that program until the next SetFrame.
    /// </summary>
    private FrameLighting? frame;
    private ShadowMap? shadow;
    private int shadowStamp;

    /// <summary>
    /// Compiles a program at once, so raylib's window and its OpenGL context must already exist.
    /// </summary>
    public LightingShader()
    {
        // The program with every part compiled in says whether the source is sound; the others
        // are made the first time a draw needs them.
        var full = VariantFor(All);
        Shader = full.Shader;
        IsValid = Raylib.IsShaderValid(full.Shader);
    }

    /// <summary>The program with every lighting part in it (the others differ only by leaving parts out).</summary>
    public Shader Shader { get; }

    /// <summary>
    /// Settled in the constructor from the full program alone; programs compiled later do not alter
    /// it.
    /// </summary>
    public bool IsValid { get; }

    /// <summary>Everything that stays the same for all draws of one frame; <paramref name="lift"/> is the player's brightness (1 as made).</summary>
    public void SetFrame(FrameLighting frame, float lift = 1f)
    {
        this.frame = frame;
        // The shader raises colours to 1 / brightness, so the clamp keeps the exponent between
        // 0.25 and 4 and rules out division by zero. With a lift of 2 the exponent is 0.5, and a
        // dark 0.25 becomes 0.5 while 1 stays 1.
        this.lift = Math.Clamp(lift, 0.25f, 4f);
        frameStamp++;
        // A map serves one frame only, so SetShadow has to come after this call; before it, the
        // map would be dropped here.
        shadow = null;
        // Starts the frame with a usable set, so draws that never narrow the lights still have
        // some.
        SetAllLights(frame);
    }

    /// <summary>
    /// From now until the next frame the spot light's term is darkened where <paramref name="map"/>
    /// (drawn this frame from that light) says a surface is hidden from it; null: no shadows.
    /// </summary>
    public void SetShadow(ShadowMap? map)
    {
        shadow = map;
        // Raised even when the same map object is given again, because its contents and matrix may
        // be new.
        shadowStamp++;
    }

    /// <summary>Every point light of the frame and the spot light, if there is one.</summary>
    public void SetAllLights(FrameLighting frame)
    {
        // Takes the lights in list order, not by distance or strength: of ten, indices 0 to 7 are
        // used and the last two are left out. The cap also bounds the stack allocation below.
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
        // Indices past the eighth are ignored, and the ones used must be valid for this frame's
        // list. The frame is not stored: the spot light's own values are uploaded from the one
        // given to SetFrame, so both calls should be given the same frame.
        var count = Math.Min(indices.Length, MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            var light = frame.Points[indices[i]];
            pointPositions[i] = light.Position;
            pointColors[i] = light.Color;
            // The inverse saves the shader a division per pixel. With a range of 10 this is 0.1,
            // so at distance 5 the falloff is 1 - 0.5 = 0.5, squared to 0.25, and from 10 on it is
            // 0. The floor of 0.001 keeps a range of zero from dividing by zero.
            pointInverseRanges[i] = 1f / MathF.Max(light.Range, 0.001f);
        }
        pointTotal = count;
        spotReaching = spotReaches && frame.Spot is not null;
        // Raised without comparing old and new sets, so each call costs the next draw an upload;
        // draws sharing a set do best with one call.
        lightsStamp++;
    }

    /// <summary>
    /// Readies the program for one draw with this texture repeat, glow and fill light (and the
    /// frame's and lights' values last set), and returns it for the draw's material.
    /// </summary>
    public Shader Prepare(float textureTiling, bool isEmissive, Vector3 fillLight, bool layered = false, bool skinned = false)
    {
        // Layered and skinned describe the mesh and not the lighting, so they are added here and
        // not in Needs. The first draw with a new combination compiles its program and takes
        // longer.
        var variant = VariantFor(Needs(isEmissive, fillLight) | (layered ? Feature.Layered : Feature.None) | (skinned ? Feature.Skinned : Feature.None));
        // Before the first SetFrame there is nothing to upload, and the stamp is left alone so
        // that the values still go up later.
        if (variant.FrameStamp != frameStamp && frame is not null)
        {
            UploadFrame(variant, frame);
            variant.FrameStamp = frameStamp;
        }
        if (variant.LightsStamp != lightsStamp)
        {
            // Sent even when it is 0, since the program would otherwise go on looping over the
            // count it was last given.
            Raylib.SetShaderValue(variant.Shader, variant.PointCount, pointTotal, ShaderUniformDataType.Int);
            // With no lights the loop stops at its first step and reads no array, so an empty span
            // need not be sent.
            if (pointTotal > 0)
            {
                Raylib.SetShaderValueV(variant.Shader, variant.PointPos, pointPositions.AsSpan(0, pointTotal), ShaderUniformDataType.Vec3, pointTotal);
                Raylib.SetShaderValueV(variant.Shader, variant.PointColor, pointColors.AsSpan(0, pointTotal), ShaderUniformDataType.Vec3, pointTotal);
                Raylib.SetShaderValueV(variant.Shader, variant.PointInvRange, pointInverseRanges.AsSpan(0, pointTotal), ShaderUniformDataType.Float, pointTotal);
            }
            variant.LightsStamp = lightsStamp;
        }
        // The location is -1 in programs compiled without the shadow part, such as those for
        // emissive surfaces or for draws the spot light does not reach.
        if (shadow is not null && variant.ShadowMap != -1)
        {
            if (variant.ShadowStamp != shadowStamp)
            {
                shadow.Upload(variant.Shader, variant.ShadowMatrix, variant.ShadowMap, variant.ShadowBias, variant.ShadowOffset, variant.ShadowTexel);
                variant.ShadowStamp = shadowStamp;
            }
            // Done for each draw, unlike the upload above: uniforms stay with the program, but
            // texture bindings belong to the OpenGL context, where other drawing can replace them.
            shadow.Bind();
        }
        // Fill and tiling may differ from one draw to the next and have no stamp, so they are set
        // each time.
        Raylib.SetShaderValue(variant.Shader, variant.Fill, fillLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(variant.Shader, variant.Tiling, textureTiling, ShaderUniformDataType.Float);
        return variant.Shader;
    }

    /// <summary>The parts a draw needs with the frame's and lights' values last set.</summary>
    public Feature Needs(bool isEmissive, Vector3 fillLight)
    {
        var needs = windowInverse != Vector2.Zero ? Feature.Vignette : Feature.None;
        // A distance of zero or less means no fog; leaving the part out also keeps the shader from
        // dividing by that distance.
        if (frame is not null && frame.FogDistance > 0f)
        {
            needs |= Feature.Fog;
        }
        // At a lift of 1 the power curve changes nothing, so a difference of up to 0.0001 is not
        // worth a pow for each pixel.
        if (MathF.Abs(lift - 1f) > 1e-4f)
        {
            needs |= Feature.Lift;
        }
        // Returns before the light parts because the emissive program skips that whole block;
        // adding them would only compile more programs with the same picture. Fog, lift and
        // vignette are already in and still apply.
        if (isEmissive)
        {
            return needs | Feature.Emissive;
        }
        if (spotReaching)
        {
            needs |= Feature.Spot;
            // Asked only when the spot light reaches, as the shadow darkens that light's term and
            // no other.
            if (shadow is not null)
            {
                // The soft look-up sits inside the shadow block in the GLSL, so SoftShadow has no
                // effect without Shadow and the two go together.
                needs |= shadow.Soft ? Feature.Shadow | Feature.SoftShadow : Feature.Shadow;
            }
        }
        if (frame?.Directional is not null)
        {
            needs |= Feature.Sun;
        }
        if (fillLight != Vector3.Zero)
        {
            needs |= Feature.Fill;
        }
        return needs;
    }

    /// <summary>
    /// Sends values without checking which parts the program has, relying on -1 locations being
    /// ignored. Prepare calls it at most once per program for each frame stamp.
    /// </summary>
    private void UploadFrame(Variant v, FrameLighting f)
    {
        Raylib.SetShaderValue(v.Shader, v.Brightness, lift, ShaderUniformDataType.Float);
        UploadVignette(v.Shader);
        Raylib.SetShaderValue(v.Shader, v.ViewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.Ambient, f.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.FogColor, f.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.FogDistance, f.FogDistance, ShaderUniformDataType.Float);
        // Without a spot light the program keeps its old spot values, which do no harm: SetLights
        // has then turned spotReaching off, so Needs picks a program without that term.
        if (f.Spot is { } spot)
        {
            Raylib.SetShaderValue(v.Shader, v.SpotPos, spot.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.SpotDir, spot.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.SpotColor, spot.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.SpotInvRange, 1f / MathF.Max(spot.Range, 0.001f), ShaderUniformDataType.Float);
            // The angle is the cone's full width, so it is halved and turned into radians. For 60
            // degrees the outer edge is 30 degrees off the axis (cosine 0.866) and the inner is 18
            // (0.951). Cosine falls as the angle grows, so the outer value is the smaller one, the
            // order smoothstep needs for its edges.
            var half = spot.AngleDegrees * 0.5f * MathF.PI / 180f;
            Raylib.SetShaderValue(v.Shader, v.SpotCosOuter, MathF.Cos(half), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(v.Shader, v.SpotCosInner, MathF.Cos(half * 0.6f), ShaderUniformDataType.Float);
        }
        if (f.Directional is { } sun)
        {
            Raylib.SetShaderValue(v.Shader, v.DirDir, sun.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(v.Shader, v.DirColor, sun.Color, ShaderUniformDataType.Vec3);
        }
    }

    private Variant VariantFor(Feature features)
    {
        if (!variants.TryGetValue(features, out var variant))
        {
            // GLSL wants #version ahead of everything but comments and blank space, so it opens
            // the text that both stages begin with.
            var defines = new System.Text.StringBuilder("#version 330\n");
            foreach (var feature in Enum.GetValues<Feature>())
            {
                // HasFlag is true for a zero value whatever the set, so None has to be ruled out
                // by hand or it would be defined in each program.
                if (feature != Feature.None && features.HasFlag(feature))
                {
                    defines.Append("#define ").Append(feature.ToString().ToUpperInvariant()).Append('\n');
                }
            }
            // Both stages get the same defines, so what the vertex stage hands over, such as
            // fragShadow, is declared in both or in neither. The vignette source goes before the
            // fragment source because GLSL needs Vignetted declared before main calls it.
            variant = new Variant(Raylib.LoadShaderFromMemory(defines + GpuSkinning.VertexPart + VertexSource, defines + VignetteSource(features) + FragmentSource));
            variants[features] = variant;
        }
        return variant;
    }

    /// <summary>
    /// Must run while the OpenGL context is still alive. Emptying the dictionary makes a second
    /// call do nothing. The programs that Shader and Prepare handed out are gone after this, and
    /// the shadow map is left to its owner.
    /// </summary>
    public void Dispose()
    {
        foreach (var variant in variants.Values)
        {
            Raylib.UnloadShader(variant.Shader);
        }
        variants.Clear();
    }
}
