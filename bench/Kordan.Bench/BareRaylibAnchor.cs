using System.Numerics;
using Kordan.Desktop.Rendering;
using Kordan.Engine.UI;
using Raylib_cs;

namespace Kordan.Bench;

/// <summary>
/// What a bare raylib loop would do with the same frame: every mesh the game drew, one plain
/// DrawMesh each with raylib's generated meshes and its default material, and every label with
/// DrawText, into a 540×960 texture shown in the window as a quad.
/// </summary>
internal sealed unsafe class BareRaylibAnchor : IDisposable
{
    // The density the game itself used before its own meshes.
    private const int Slices = 14;
    private const int SphereRings = 10;

    private readonly Mesh[] _meshes;
    private readonly Dictionary<IReadOnlyList<TextRun>, string> _labels = new(ReferenceEqualityComparer.Instance);
    private Material _material;
    private RenderTexture2D _target;

    public BareRaylibAnchor(int width, int height)
    {
        _meshes =
        [
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshSphere(0.5f, SphereRings, Slices),
            Raylib.GenMeshCylinder(0.5f, 1f, Slices),
            Raylib.GenMeshCone(0.5f, 1f, Slices),
            Raylib.GenMeshPlane(1f, 1f, 1, 1),
        ];
        _material = Raylib.LoadMaterialDefault();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public void DrawFrame(Camera3D camera, List<MeshDraw> meshes, List<UiDrawCommand> ui)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        var diffuse = &_material.Maps[(int)MaterialMapIndex.Albedo];
        for (var i = 0; i < meshes.Count; i++)
        {
            diffuse->Color = meshes[i].Color;
            Raylib.DrawMesh(_meshes[(int)meshes[i].Shape], _material, meshes[i].Model);
        }

        Raylib.EndMode3D();
        for (var i = 0; i < ui.Count; i++)
        {
            var command = ui[i];
            if (command.Kind == UiDrawKind.Text && command.Runs is { Count: > 0 } runs)
            {
                var c = command.Color;
                Raylib.DrawText(Label(runs), (int)command.Bounds.X, (int)command.Bounds.Y, (int)command.FontSize, new Color(c.RByte, c.GByte, c.BByte, c.AByte));
            }
        }

        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var texture = _target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Rectangle(0f, 0f, texture.Width, texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadMaterial(_material);
        Raylib.UnloadRenderTexture(_target);
    }

    // Built once per label, so the anchor makes no garbage that the game's frames would pay for.
    private string Label(IReadOnlyList<TextRun> runs)
    {
        if (!_labels.TryGetValue(runs, out var text))
        {
            text = string.Concat(runs.Select(r => r.Text));
            _labels[runs] = text;
        }

        return text;
    }
}
