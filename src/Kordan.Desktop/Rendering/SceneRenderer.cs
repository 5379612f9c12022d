using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Kordan.Engine.Rendering.Camera;
using EngineColor = Kordan.Engine.Color;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Draws the world's meshes as the first active camera sees them, with the first light, the
/// ambient colour and the fog. Opaque meshes go first: the static groups' merged meshes (see
/// <see cref="StaticBatches"/>), then the rest in one instanced draw per mesh and winding;
/// translucent ones after them one by one, farthest first, and the particles last. Lit meshes wholly
/// beyond the fog's end are left out when the sky has the fog's colour, and so is any mesh less
/// than a pixel across.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Back faces are culled; the Z mirror turns raylib's idea of front faces around (see Handedness).
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float MinPixels = 1f;

    private readonly MeshLibrary _meshes = new();
    private readonly StaticBatches _static;
    private readonly List<StaticDraw> _staticDraws = [];
    private readonly List<StaticDraw> _staticNearFirst = [];
    private readonly LitShader _shader = new();
    private readonly ParticleRenderer _particles = new();
    private readonly InstancedMeshes _instanced = new();
    private readonly InstanceGroups _opaqueGroups = new();
    private readonly InstanceGroups _unlitGroups = new();
    private readonly NearestGroupFirst _nearestGroupFirst = new();
    private Material _material;
    private readonly List<MeshDraw> _opaque = [];
    private readonly List<MeshDraw> _unlit = [];
    private readonly List<MeshDraw> _translucent = [];
    private readonly FarthestFirst _farthestFirst = new();
    private EngineCamera? _camera;
    private Light? _light;
    private ViewFrustum _frustum;
    private Vector3 _eye;
    private DrawTime _time;

    // Beyond the fog's end a lit mesh is pure fog colour; where the sky is that colour too, it need not be drawn.
    private float _fogCullSquared = float.PositiveInfinity;

    // Pixels per unit of size at unit distance: a mesh smaller than a pixel on screen is not drawn.
    private float _pixelsPerUnit;
    private int _cullFace;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _static = new StaticBatches(_meshes);
    }

    /// <summary>The camera of the last frame drawn, in raylib's space.</summary>
    internal Camera3D LastCamera { get; private set; }

    /// <summary>
    /// Appends the meshes the last frame drew (after culling), so a benchmark can draw the same ones
    /// another way; the merged ones as the separate meshes they were made of, each culled on its own.
    /// </summary>
    internal void CopyLastDraws(List<MeshDraw> into)
    {
        foreach (var (group, world, _) in _staticDraws)
        {
            foreach (var part in group.Geometry!.Content.Parts)
            {
                var partWorld = part.Local * world;
                if (Shows(new Vector3(partWorld.M41, partWorld.M42, partWorld.M43), ViewFrustum.BoundingRadius(partWorld), unlit: false, out var distanceSquared))
                {
                    into.Add(new MeshDraw(Handedness.ToRaylibModel(partWorld), part.Color, part.Shape, false, Handedness.FlipsWinding(partWorld), distanceSquared));
                }
            }
        }

        into.AddRange(_opaque);
        into.AddRange(_unlit);
        into.AddRange(_translucent);
    }

    /// <summary>Draws into the current render target, which is <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public void Draw(World world, int width, int height)
    {
        _camera = null;
        _light = null;
        _opaque.Clear();
        _unlit.Clear();
        _translucent.Clear();
        _staticDraws.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count && (_camera is null || _light is null); i++)
        {
            FindCameraAndLight(roots[i]);
        }

        if (_camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _static.EndFrame();
            return;
        }

        Raylib.ClearBackground(ToOpaque(_camera.BackgroundColor));

        // Everything that moves in physics steps is drawn between its last two states, the camera too.
        _time = world.DrawTime;
        var view = _camera.Transform.DrawLocalToWorld(_time);
        var eye = new Vector3(view.M41, view.M42, view.M43);
        _eye = eye;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, view));
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, view));
        var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, view));
        _frustum = new ViewFrustum(eye, forward, up, right, _camera, width / (float)height);
        _pixelsPerUnit = height / (2f * MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f));
        var render = world.Render;
        _fogCullSquared = render.FogEnabled && SameRgb(render.FogColor, _camera.BackgroundColor) ? render.FogEnd * render.FogEnd : float.PositiveInfinity;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }

        _translucent.Sort(_farthestFirst);
        var lighting = Lighting(world.Render, eye);
        _shader.SetFrame(lighting);
        _instanced.Shader.SetFrame(lighting);
        _static.Shader.SetFrame(lighting);
        Rlgl.SetClipPlanes(_camera.NearClip, _camera.FarClip);
        LastCamera = Handedness.ToRaylibCamera(eye, forward, up, _camera.FieldOfView);
        Raylib.BeginMode3D(LastCamera);
        _cullFace = -1;

        // Opaque meshes roughly nearest first, the ground of the static groups after what stands on it.
        PrepareInstanced();
        DrawGroups(_opaqueGroups, _opaque, 0, unlit: false);
        DrawStatic();
        DrawGroups(_unlitGroups, _unlit, _opaque.Count, unlit: true);
        DrawOneByOne(_translucent);
        _particles.Draw(world.Particles, _time, eye, right, up, _camera.FarClip);
        Raylib.EndMode3D();

        // 2D drawing assumes raylib's default culling.
        Rlgl.SetCullFace(CullBack);
        _static.EndFrame();
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader unless it is raylib's default one.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
        _shader.Dispose();
        _particles.Dispose();
        _instanced.Dispose();
        _static.Dispose();
        _meshes.Dispose();
    }

    private static Raylib_cs.Color ToOpaque(EngineColor c) => new(c.RByte, c.GByte, c.BByte, (byte)255);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    private static bool SameRgb(EngineColor a, EngineColor b) => a.RByte == b.RByte && a.GByte == b.GByte && a.BByte == b.BByte;

    private FrameLighting Lighting(RenderSettings settings, Vector3 eye)
    {
        var direction = Vector3.UnitZ;
        var color = Vector3.Zero;
        if (_light is not null)
        {
            direction = _light.Transform.Forward;
            color = Rgb(_light.Color) * _light.Intensity;
        }

        return new FrameLighting(
            Handedness.Mirror(Vector3.Normalize(direction)),
            color,
            Rgb(settings.AmbientColor),
            Handedness.Mirror(eye),
            settings.FogEnabled,
            Rgb(settings.FogColor),
            settings.FogStart,
            settings.FogEnd);
    }

    private void FindCameraAndLight(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineCamera camera when _camera is null && camera.Enabled && !camera.IsDestroyed:
                    _camera = camera;
                    break;
                case Light light when _light is null && !light.IsDestroyed:
                    _light = light;
                    break;
            }
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount && (_camera is null || _light is null); i++)
        {
            FindCameraAndLight(transform.GetChild(i).GameObject);
        }
    }

    private void Collect(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is StaticMeshes { IsDestroyed: false } marker)
            {
                AddStatic(marker);
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true, IsDestroyed: false } renderer)
            {
                Add(renderer);
            }
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).GameObject);
        }
    }

    /// <summary>A static group: its merged meshes are placed by the group alone, so nothing under it is walked.</summary>
    private void AddStatic(StaticMeshes marker)
    {
        var group = _static.Find(marker);
        var world = marker.Transform.DrawLocalToWorld(_time);
        _staticDraws.Add(new StaticDraw(group, world, Vector3.DistanceSquared(new Vector3(world.M41, world.M42, world.M43), _eye)));
        foreach (var renderer in group.Others)
        {
            if (renderer is { Enabled: true, IsDestroyed: false } && renderer.GameObject.ActiveInHierarchy)
            {
                Add(renderer);
            }
        }
    }

    /// <summary>Whether a sphere may show: in view, at least a pixel across and, if lit, not wholly beyond the fog where the sky hides it.</summary>
    private bool Shows(Vector3 centre, float radius, bool unlit, out float distanceSquared)
    {
        distanceSquared = Vector3.DistanceSquared(centre, _eye);
        if (!_frustum.MayShow(centre, radius))
        {
            return false;
        }

        var onScreen = radius * _pixelsPerUnit;
        if (onScreen * onScreen < MinPixels * MinPixels * distanceSquared)
        {
            return false;
        }

        if (!unlit && distanceSquared > _fogCullSquared)
        {
            var beyond = MathF.Sqrt(distanceSquared) - radius;
            if (beyond > 0f && beyond * beyond > _fogCullSquared)
            {
                return false;
            }
        }

        return true;
    }

    private void Add(MeshRenderer renderer)
    {
        var color = renderer.Color;
        if (color.A <= 0f)
        {
            return;
        }

        var world = renderer.Transform.DrawLocalToWorld(_time);
        if (!Shows(new Vector3(world.M41, world.M42, world.M43), ViewFrustum.BoundingRadius(world), renderer.Unlit, out var distanceSquared))
        {
            return;
        }

        var draw = new MeshDraw(
            Handedness.ToRaylibModel(world),
            new Raylib_cs.Color(color.RByte, color.GByte, color.BByte, color.AByte),
            renderer.Shape,
            renderer.Unlit,
            Handedness.FlipsWinding(world),
            distanceSquared);
        if (color.A < 1f)
        {
            _translucent.Add(draw);
        }
        else
        {
            (renderer.Unlit ? _unlit : _opaque).Add(draw);
        }
    }

    /// <summary>The static groups' merged meshes where they may show, placed by their group's matrix; neighbouring ranges in view go in one call.</summary>
    private void DrawStatic()
    {
        if (_staticDraws.Count == 0)
        {
            return;
        }

        // Sorted apart: the benchmark's copy of the frame keeps the order the groups were found in.
        _staticNearFirst.Clear();
        _staticNearFirst.AddRange(_staticDraws);
        _staticNearFirst.Sort(_nearestGroupFirst);
        _static.BeginDraw();
        foreach (var (group, world, _) in _staticNearFirst)
        {
            var geometry = group.Geometry!;
            var scale = ViewFrustum.MaxScale(world);
            var face = Handedness.FlipsWinding(world) ? CullBack : CullFront;
            if (face != _cullFace)
            {
                _cullFace = face;
                Rlgl.SetCullFace(face);
            }

            _static.Place(Handedness.ToRaylibModel(world));
            for (var m = 0; m < geometry.Meshes.Length; m++)
            {
                var ranges = geometry.Ranges[m];
                var runStart = 0;
                var runEnd = 0;
                foreach (var range in ranges)
                {
                    if (!RangeShows(range, world, scale))
                    {
                        continue;
                    }

                    if (range.FirstIndex != runEnd)
                    {
                        DrawRun(geometry.Meshes[m], runStart, runEnd);
                        runStart = range.FirstIndex;
                    }

                    runEnd = range.FirstIndex + range.IndexCount;
                }

                DrawRun(geometry.Meshes[m], runStart, runEnd);
            }
        }

        _static.EndDraw();
    }

    private void DrawRun(in Mesh mesh, int start, int end)
    {
        if (end > start)
        {
            _static.DrawRun(mesh, start, end - start);
        }
    }

    private bool RangeShows(in MergedRange range, in Matrix4x4 world, float scale)
    {
        var radius = range.Radius * scale;
        if (!Shows(Vector3.Transform(range.Centre, world), radius, unlit: false, out var distanceSquared))
        {
            return false;
        }

        // Where even the largest part is under a pixel across at the range's nearest point, so is every part.
        var nearest = MathF.Sqrt(distanceSquared) - radius;
        return nearest <= 0f || range.LargestPart * scale * _pixelsPerUnit >= MinPixels * nearest;
    }

    /// <summary>The opaque lists, grouped by mesh and winding and ordered nearest first, sent in one upload.</summary>
    private void PrepareInstanced()
    {
        _opaqueGroups.Order(_opaque);
        _unlitGroups.Order(_unlit);
        _instanced.Clear();
        for (var i = 0; i < _opaque.Count; i++)
        {
            _instanced.Add(_opaque[i].Model, _opaque[i].Color);
        }

        for (var i = 0; i < _unlit.Count; i++)
        {
            _instanced.Add(_unlit[i].Model, _unlit[i].Color);
        }

        _instanced.Upload();
    }

    /// <summary>One instanced draw per group; <paramref name="firstInstance"/> is where the list's copies start in the upload.</summary>
    private void DrawGroups(InstanceGroups groups, List<MeshDraw> draws, int firstInstance, bool unlit)
    {
        _instanced.Shader.SetUnlit(unlit);
        foreach (var group in groups.Groups)
        {
            var first = draws[group.First];
            var face = first.FlipsWinding ? CullBack : CullFront;
            if (face != _cullFace)
            {
                _cullFace = face;
                Rlgl.SetCullFace(face);
            }

            _instanced.Draw(_meshes[first.Shape], firstInstance + group.First, group.Count);
        }
    }

    /// <summary>Draws a list in order, one mesh at a time (translucent meshes, which must keep their order).</summary>
    private void DrawOneByOne(List<MeshDraw> draws)
    {
        var diffuse = &_material.Maps[(int)MaterialMapIndex.Albedo];
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            _shader.SetUnlit(draw.Unlit);
            var face = draw.FlipsWinding ? CullBack : CullFront;
            if (face != _cullFace)
            {
                _cullFace = face;
                Rlgl.SetCullFace(face);
            }

            diffuse->Color = draw.Color;
            Raylib.DrawMesh(_meshes[draw.Shape], _material, draw.Model);
        }
    }

    private readonly record struct StaticDraw(StaticBatches.Group Group, Matrix4x4 World, float DistanceSquared);

    private sealed class NearestGroupFirst : IComparer<StaticDraw>
    {
        public int Compare(StaticDraw x, StaticDraw y) => x.DistanceSquared.CompareTo(y.DistanceSquared);
    }

    private sealed class FarthestFirst : IComparer<MeshDraw>
    {
        public int Compare(MeshDraw x, MeshDraw y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
    }
}
