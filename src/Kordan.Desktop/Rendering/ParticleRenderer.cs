using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Particles;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a soft, camera-facing quad: one batch per particle material (the
/// see-through ones, then the glowing ones), tested against the scene's depth but never hiding
/// what lies behind them. Nothing is allocated per frame.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private const int DotSize = 32;

    // Four vertices a quad, checked before each so a full batch is flushed rather than overrun.
    private const int QuadVertices = 4;

    private readonly Texture2D _dot;

    public ParticleRenderer()
    {
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draws inside the scene's 3D mode; <paramref name="right"/> and <paramref name="up"/> are the camera's, in world space.
    /// Particles carried by their emitter follow it where it is drawn, between its last two physics states.
    /// </summary>
    public void Draw(ParticleSystem particles, in DrawTime time, Vector3 eye, Vector3 right, Vector3 up, float farClip)
    {
        var emitters = particles.Emitters;
        if (emitters.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        // Both materials leave the canvas's own alpha as opaque as they found it.
        Batch(emitters, ParticleBlend.Alpha, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, time, eye, right, up, farClip);
        Batch(emitters, ParticleBlend.Additive, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, time, eye, right, up, farClip);
        SetBlend(Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    /// <summary>Colour goes on as source alpha over the given destination factor; alpha by its own pair.</summary>
    private static void SetBlend(int colorDestination, int alphaSource, int alphaDestination)
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, colorDestination, alphaSource, alphaDestination, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void Batch(IReadOnlyList<ParticleEmitter> emitters, ParticleBlend blend, int colorDestination, int alphaSource, int alphaDestination, in DrawTime time, Vector3 eye, Vector3 right, Vector3 up, float farClip)
    {
        var started = false;
        var far = farClip * farClip;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.Blend != blend || emitter.AliveCount == 0 || Vector3.DistanceSquared(emitter.Transform.Position, eye) > far)
            {
                continue;
            }

            if (!started)
            {
                started = true;
                SetBlend(colorDestination, alphaSource, alphaDestination);
                Rlgl.SetTexture(_dot.Id);
                Rlgl.Begin(DrawMode.Quads);
            }

            var toWorld = emitter.LocalSpace ? emitter.Transform.DrawLocalToWorld(time) : Matrix4x4.Identity;
            var live = emitter.Particles;
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var color = emitter.ColorOf(p);
                if (color.A <= 0.004f)
                {
                    continue;
                }

                var half = emitter.SizeOf(p) * 0.5f;
                var centre = emitter.LocalSpace ? Vector3.Transform(p.Position, toWorld) : p.Position;
                Quad(centre, right * half, up * half, color);
            }
        }

        if (started)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private static void Quad(Vector3 centre, Vector3 right, Vector3 up, Engine.Color color)
    {
        // A full batch is drawn and the quads go on in the same mode and texture.
        Rlgl.CheckRenderBatchLimit(QuadVertices);

        Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
        Corner(centre - right + up, 0f, 0f);
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        var p = Handedness.Mirror(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
