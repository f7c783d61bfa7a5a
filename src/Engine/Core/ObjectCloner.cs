namespace Skyhook.Engine;

/// <summary>
/// Copies a scene-object tree. Public and [SerializeField] fields are copied: values as they are,
/// structs and serializable records deep, arrays (of any rank) and the standard collections element by
/// element with their comparers; a record reached twice is copied once. References into the copied tree
/// point into the copy, references outside it are kept. Everything else starts as a new object's would.
/// The copy wakes (sorted by execution order) only after every field is in place.
/// </summary>
internal static class ObjectCloner
{
    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var world = World.Current;

        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated.", nameof(original)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(world, sourceRoot, map);
        var copier = new FieldCopier(map);
        foreach (var (source, copy) in map)
        {
            if (source is Component sc && copy is Component cc) copier.CopyFields(sc, cc);
        }

        using (world.Lifecycle.BeginBatch())
        {
            if (parent is not null)
            {
                copyRoot.Transform.SetParent(parent, worldPositionStays);
            }
            else
            {
                var scene = world.Scenes.SceneForNewObjects;
                copyRoot.RootScene = scene;
                scene.AddRoot(copyRoot);
                world.Lifecycle.RefreshActivation(copyRoot);
            }
        }

        return (T)map[original];
    }

    private static GameObject CopyTree(World world, GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(world, source.Name, scene: null)
        {
            Layer = source.Layer,
            Tag = source.Tag,
        };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        map[source] = copy;

        var components = source.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var sc = components[i];
            Component cc;
            if (sc is Transform st)
            {
                cc = st.GetType() == typeof(Transform) ? copy.Transform : copy.AddComponent(st.GetType());
                ((Transform)cc).CopyLocalFrom(st);
            }
            else
            {
                cc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
                copy.AttachComponent(cc);
            }
            map[sc] = cc;
        }

        var kids = source.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = CopyTree(world, kids[i].GameObject, map);
            child.Transform.SetParentRaw(copy.Transform);
        }
        return copy;
    }
}
