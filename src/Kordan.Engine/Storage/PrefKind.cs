namespace Kordan.Engine.Storage;

/// <summary>The type a preference holds; also the file section it is stored in.</summary>
internal enum PrefKind
{
    Int,
    Float,
    String,
}
