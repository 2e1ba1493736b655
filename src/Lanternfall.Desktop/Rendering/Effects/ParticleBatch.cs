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
    private Texture2D? dot;

    public void Begin(bool additive)
    {
        dot ??= MakeDot();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(dot.Value.Id);
        Rlgl.Begin((int)DrawMode.Quads);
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
    private static Texture2D MakeDot()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        if (dot is { } t)
        {
            Raylib.UnloadTexture(t);
            dot = null;
        }
    }
}
