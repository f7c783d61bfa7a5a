namespace Skyhook.Engine.Rendering;

/// <summary>A named target of a mesh: per-vertex offsets reached at <see cref="FullWeight"/>, normal offsets optional.</summary>
internal sealed record BlendShape(string Name, float FullWeight, Vector3[] DeltaVertices, Vector3[] DeltaNormals);
