/*
 * Holds one compiled program with the location of each uniform, looked up once by name when the
 * program is built, so that draws set values by number. A program has location -1 for a uniform
 * that its compiled parts do not use; OpenGL ignores a value set at -1, so the upload code can set
 * the same list on any program. The stamps say which frame, lights and shadow the program last
 * received, and Prepare compares them with the shader's own counters to skip uploads already done.
 */
using Raylib_cs;

namespace Lanternfall.Desktop.Rendering;

public sealed partial class LightingShader
{
    /// <summary>One compiled program of the lighting and where its uniforms are.</summary>
    private sealed class Variant
    {
        public Variant(Shader shader)
        {
            Shader = shader;
            // The name must match the GLSL declaration letter for letter; a mismatch raises no
            // error here, it only gives -1.
            int Loc(string name) => Raylib.GetShaderLocation(shader, name);
            ViewPos = Loc("viewPos");
            Ambient = Loc("ambient");
            FogColor = Loc("fogColor");
            FogDistance = Loc("fogDistance");
            Brightness = Loc("brightness");
            Tiling = Loc("tiling");
            PointCount = Loc("pointCount");
            PointPos = Loc("pointPos");
            PointColor = Loc("pointColor");
            PointInvRange = Loc("pointInvRange");
            SpotPos = Loc("spotPos");
            SpotDir = Loc("spotDir");
            SpotColor = Loc("spotColor");
            SpotInvRange = Loc("spotInvRange");
            SpotCosOuter = Loc("spotCosOuter");
            SpotCosInner = Loc("spotCosInner");
            DirDir = Loc("dirDir");
            DirColor = Loc("dirColor");
            Fill = Loc("fill");
            ShadowMatrix = Loc("shadowMatrix");
            ShadowMap = Loc("shadowMap");
            ShadowBias = Loc("shadowBias");
            ShadowOffset = Loc("shadowOffset");
            ShadowTexel = Loc("shadowTexel");
        }

        public Shader Shader { get; }

        public int ViewPos { get; }

        public int Ambient { get; }

        public int FogColor { get; }

        public int FogDistance { get; }

        public int Brightness { get; }

        public int Tiling { get; }

        public int PointCount { get; }

        public int PointPos { get; }

        public int PointColor { get; }

        public int PointInvRange { get; }

        public int SpotPos { get; }

        public int SpotDir { get; }

        public int SpotColor { get; }

        public int SpotInvRange { get; }

        public int SpotCosOuter { get; }

        public int SpotCosInner { get; }

        public int DirDir { get; }

        public int DirColor { get; }

        public int Fill { get; }

        public int ShadowMatrix { get; }

        public int ShadowMap { get; }

        public int ShadowBias { get; }

        public int ShadowOffset { get; }

        public int ShadowTexel { get; }

        /// <summary>
        /// OpenGL keeps uniform values inside each program, so each needs its own stamp. The
        /// shader's counters start at 0 and go up, so -1 makes a new program differ at its first
        /// draw.
        /// </summary>
        public int ShadowStamp { get; set; } = -1;

        public int FrameStamp { get; set; } = -1;

        public int LightsStamp { get; set; } = -1;
    }
}
