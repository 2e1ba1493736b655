using System.Numerics;
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering.Effects;

/// <summary>
/// Camera-facing quads with a soft round texture, sent to raylib's immediate-mode batch between
/// <see cref="Begin"/> and <see cref="End"/>: one draw for all the quads of a blend mode (raylib
/// splits it only if its buffer fills). Depth is tested, not written, so particles hide behind
/// walls but not behind each other. Positions are in OpenGL space.
/// </summary>
public sealed class ParticleBatch : IDisposable
{
    // The corners of a triangle round the unit circle (twice its radius out), as offsets along
    // right and up, and the texture coordinates that put the dot's disc inside it.
    private static readonly (float X, float Y)[] DotCorners = [(0f, 2f), (-1.7320508f, -1f), (1.7320508f, -1f)];

    private const float SpeckRadius = 28f / 64f;

    private Texture2D? dot;
    private Texture2D? speck;
    private bool triangles;

    public void Begin(bool additive)
    {
        dot ??= MakeDot(margin: 0);
        speck ??= MakeDot(margin: 4);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(dot.Value.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        triangles = false;
    }

    /// <summary>
    /// A small round speck (a mote in the torch beam) as one triangle about the dot instead of a
    /// quad: a software renderer pays for each triangle on the CPU, and a speck a pixel or two wide
    /// looks the same either way. Draw specks after the quads of a pass: each switch is a draw.
    /// </summary>
    public void Speck(Vector3 centre, Vector3 right, Vector3 up, Vector3 colour, float alpha)
    {
        if (!triangles)
        {
            Rlgl.End();
            // After the new mode: raylib's batch puts its white texture on a draw whose mode changed.
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(speck!.Value.Id);
            triangles = true;
        }
        Rlgl.Color4ub(Byte(colour.X), Byte(colour.Y), Byte(colour.Z), Byte(alpha));
        foreach (var (x, y) in DotCorners)
        {
            // As the quads map the dot (up is towards v = 0), its disc 28 of the picture's 64 texels across.
            Rlgl.TexCoord2f(0.5f + (x * SpeckRadius), 0.5f - (y * SpeckRadius));
            var at = centre + (right * x) + (up * y);
            Rlgl.Vertex3f(at.X, at.Y, at.Z);
        }
    }

    public void Billboard(Vector3 centre, Vector3 right, Vector3 up, Vector3 colour, float alpha) =>
        Quad(centre - right - up, centre + right - up, centre + right + up, centre - right + up, colour, alpha);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 colour, float alpha)
    {
        Rlgl.Color4ub(Byte(colour.X), Byte(colour.Y), Byte(colour.Z), Byte(alpha));
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    // White in the middle, gone at the rim: the alpha does the shape, the colour comes per quad.
    // A speck's triangle reaches past the picture, so its disc has a clear margin that goes on
    // out there (clamped), instead of the rim's last faint texels drawn out into a triangle.
    private static Texture2D MakeDot(int margin)
    {
        var image = Raylib.GenImageGradientRadial(64 - (2 * margin), 64 - (2 * margin), 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        if (margin > 0)
        {
            Raylib.ImageResizeCanvas(ref image, 64, 64, margin, margin, new Color(255, 255, 255, 0));
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        if (dot is { } t)
        {
            Raylib.UnloadTexture(t);
            dot = null;
        }
        if (speck is { } k)
        {
            Raylib.UnloadTexture(k);
            speck = null;
        }
    }
}
