using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;

namespace Kordan.Game.Content;

/// <summary>
/// Makes the primitive parts every model is built from, under a live object or a template alike,
/// so one builder serves the scene and the patch templates.
/// </summary>
public static class Parts
{
    /// <summary>An empty child: a joint, a pivot or a group.</summary>
    public static GameObject Node(GameObject parent, string name, Vector3 localPosition, Vector3 localEuler = default)
    {
        var node = parent.IsTemplate ? GameObject.CreateTemplate(name, parent) : parent.World!.CreateObject(name, parent.Transform);
        node.Transform.LocalPosition = localPosition;
        if (localEuler != Vector3.Zero)
        {
            node.Transform.LocalEulerAngles = localEuler;
        }

        return node;
    }

    /// <summary>A child showing one unit mesh, scaled to <paramref name="size"/>.</summary>
    public static GameObject Mesh(
        GameObject parent,
        string name,
        MeshShape shape,
        Vector3 localPosition,
        Vector3 size,
        Color color,
        Vector3 localEuler = default)
    {
        var part = Node(parent, name, localPosition, localEuler);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return part;
    }

    public static GameObject Box(GameObject parent, string name, Vector3 localPosition, Vector3 size, Color color, Vector3 localEuler = default) =>
        Mesh(parent, name, MeshShape.Box, localPosition, size, color, localEuler);

    public static GameObject Sphere(GameObject parent, string name, Vector3 localPosition, Vector3 size, Color color, Vector3 localEuler = default) =>
        Mesh(parent, name, MeshShape.Sphere, localPosition, size, color, localEuler);

    public static GameObject Cylinder(GameObject parent, string name, Vector3 localPosition, Vector3 size, Color color, Vector3 localEuler = default) =>
        Mesh(parent, name, MeshShape.Cylinder, localPosition, size, color, localEuler);

    public static GameObject Cone(GameObject parent, string name, Vector3 localPosition, Vector3 size, Color color, Vector3 localEuler = default) =>
        Mesh(parent, name, MeshShape.Cone, localPosition, size, color, localEuler);
}
