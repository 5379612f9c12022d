using System.Numerics;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// A run of a merged mesh's triangles that stand together, with a sphere around them and the
/// bounding radius of their largest part, for culling.
/// </summary>
internal readonly record struct MergedRange(int FirstIndex, int IndexCount, Vector3 Centre, float Radius, float LargestPart);
