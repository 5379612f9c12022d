namespace Kordan.Engine.Rendering;

/// <summary>
/// Built-in unit meshes, centred on the object's origin: a 1×1×1 box, a sphere and a cylinder of
/// diameter 1 (the cylinder and cone 1 tall along Y), and a 1×1 plane in XZ facing up.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}
