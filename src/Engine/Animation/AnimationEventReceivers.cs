using System.Reflection;

namespace Skyhook.Engine.Animation;

/// <summary>
/// The methods one animation event calls on one animator's object: looked up once, on the event's
/// first firing, and kept as delegates, so firing it again costs no reflection.
/// </summary>
internal sealed class AnimationEventReceivers
{
    private readonly Action[] _plain;
    private readonly Action<float>[] _floats;
    private readonly Action<int>[] _ints;

    private AnimationEventReceivers(Action[] plain, Action<float>[] floats, Action<int>[] ints)
    {
        _plain = plain;
        _floats = floats;
        _ints = ints;
    }

    // A receiver destroyed since the lookup is skipped, not called.
    private static bool Alive(Delegate d) => d.Target is not EngineObject o || !o.IsDestroyed;

    public bool IsEmpty => _plain.Length + _floats.Length + _ints.Length == 0;

    /// <summary>Every public method called <paramref name="name"/> that takes nothing, a float or an int, on the components of <paramref name="owner"/>.</summary>
    public static AnimationEventReceivers Find(GameObject owner, string name)
    {
        var plain = new List<Action>();
        var floats = new List<Action<float>>();
        var ints = new List<Action<int>>();
        foreach (var component in owner.GetComponents<Component>())
        {
            foreach (var method in component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (method.Name != name || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 0) plain.Add(method.CreateDelegate<Action>(component));
                else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(float)) floats.Add(method.CreateDelegate<Action<float>>(component));
                else if (parameters.Length == 1 && parameters[0].ParameterType == typeof(int)) ints.Add(method.CreateDelegate<Action<int>>(component));
            }
        }
        return new AnimationEventReceivers([.. plain], [.. floats], [.. ints]);
    }

    public void Invoke(AnimationEvent e)
    {
        for (int i = 0; i < _plain.Length; i++)
            if (Alive(_plain[i])) _plain[i]();
        for (int i = 0; i < _floats.Length; i++)
            if (Alive(_floats[i])) _floats[i](e.FloatParameter);
        for (int i = 0; i < _ints.Length; i++)
            if (Alive(_ints[i])) _ints[i](e.IntParameter);
    }
}
