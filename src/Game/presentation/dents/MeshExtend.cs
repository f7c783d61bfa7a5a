using Skyhook.Engine;
using Skyhook.Engine.Physics;

/// <summary>Point tests against colliders, for dents that flatten what lies inside a box.</summary>
public static class MeshExtend
{
    /// <summary>Whether <paramref name="point"/> lies inside <paramref name="cld"/>'s world box; false without a collider.</summary>
    public static bool IsPointInCollider(Collider? cld, Vector3 point) => cld.IsAlive() && cld.Bounds.Contains(point);
}
