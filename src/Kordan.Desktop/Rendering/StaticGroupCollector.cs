using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Reads a static group (an object with <see cref="StaticMeshes"/>) into the parts that can be
/// merged, placed relative to the group, and the meshes that cannot: unlit or see-through ones,
/// which keep being drawn one by one. Objects switched off are left out: in a static group they stay off.
/// </summary>
internal static class StaticGroupCollector
{
    public static void Collect(GameObject group, List<StaticPart> parts, List<MeshRenderer> others)
    {
        parts.Clear();
        others.Clear();
        Visit(group, Matrix4x4.Identity, parts, others);
    }

    private static void Visit(GameObject node, in Matrix4x4 toGroup, List<StaticPart> parts, List<MeshRenderer> others)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true, IsDestroyed: false } renderer)
            {
                continue;
            }

            if (renderer.Unlit || renderer.Color.A < 1f)
            {
                others.Add(renderer);
            }
            else
            {
                parts.Add(new StaticPart(renderer.Shape, StaticPart.Pack(renderer.Color), toGroup));
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.ActiveSelf)
            {
                // Composed from the local poses, not the world matrices, so a patch far along X keeps its precision.
                var local = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition);
                Visit(child.GameObject, local * toGroup, parts, others);
            }
        }
    }
}
