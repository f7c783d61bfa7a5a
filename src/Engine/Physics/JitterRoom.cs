using System.Reflection;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Skyhook.Engine.Physics;

/// <summary>
/// Gives Jitter2's contact bookkeeping room before play. Jitter keeps a body's contacts, the bodies it
/// touches and the world's contact table in collections that start empty and grow (allocate) the first
/// time they are used: a ragdoll limb first meets the court in play, and contacts between shapes made
/// for a new level land in parts of the table no contact used before. Jitter has no public way to size
/// them, so they are reached by name; should a later Jitter rename them, this does nothing and only the
/// first contacts allocate.
/// </summary>
internal static class JitterRoom
{
    private const int PerBody = 8;
    private const int PerTablePart = 64;
    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContacts = typeof(JBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? BodyConnections = typeof(JBody).GetField("InternalConnections", Inside);
    private static readonly FieldInfo? WorldContacts = typeof(JWorld).GetField("arbiters", Inside);

    public static void ForContacts(JBody body)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(PerBody);
        if (BodyConnections?.GetValue(body) is List<JBody> touched && touched.Capacity < PerBody) touched.Capacity = PerBody;
    }

    public static void ForContacts(JWorld world)
    {
        var table = WorldContacts?.GetValue(world);
        var parts = table?.GetType().GetField("dictionaries", Inside)?.GetValue(table);
        if (parts is not Dictionary<ArbiterKey, Arbiter>[] dictionaries) return;
        foreach (var part in dictionaries) part.EnsureCapacity(PerTablePart);
    }
}
