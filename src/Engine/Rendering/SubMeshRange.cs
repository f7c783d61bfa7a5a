namespace Skyhook.Engine.Rendering;

/// <summary>Where one sub-mesh's triangle indices lie in the mesh's whole index list.</summary>
internal readonly record struct SubMeshRange(int Start, int Count);
