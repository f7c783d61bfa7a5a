/*
 * Collects parameters and layers in two lists that only grow, in the order they were added. The
 * typed add methods for parameters all pass through one private method, which checks the value and
 * the name's hash before storing it as a float. An animator copies the parameters into its own
 * arrays when it binds, so its values are its own, and a parameter added later reaches it only at
 * its next rebind.
 */
namespace Skyhook.Engine.Animation;

/// <summary>
/// The states and parameters an animator plays, built in code and shared by every figure that uses
/// it: parameters first, then layers with their states and transitions. An asset like a mesh: a
/// copied figure shares it.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorControllerParameterType.Float, defaultValue);

    /// <summary>
    /// Kept as 1 or 0; the animator reads back anything other than 0 as true.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorControllerParameterType.Trigger, 0f);

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f, AnimatorLayerBlendingMode blending = AnimatorLayerBlendingMode.Override)
    {
        // Only NaN and infinities are refused. Zero or a negative weight passes, and the animator
        // then leaves such a layer out of the pose unless it is the first.
        if (!float.IsFinite(weight)) throw new ArgumentOutOfRangeException(nameof(weight), weight, $"Layer '{name}' of controller '{Name}' needs a finite weight.");
        var layer = new AnimatorControllerLayer(name, weight, blending);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Every clip the controller's states play, each once.</summary>
    public void CollectClips(List<AnimationClip> results)
    {
        // Appends without clearing, so clips already in the list are not added again; a state with
        // no motion adds nothing.
        foreach (var layer in _layers)
            foreach (var state in layer.States)
                switch (state.Motion)
                {
                    case AnimationClip clip:
                        AddOnce(results, clip);
                        break;
                    case BlendTree tree:
                        foreach (var child in tree.Children) AddOnce(results, child.Clip);
                        break;
                }

        static void AddOnce(List<AnimationClip> list, AnimationClip clip)
        {
            if (!list.Contains(clip)) list.Add(clip);
        }
    }

    internal override void DestroyNow() => IsDestroyed = true;

    private AnimatorController Add(string name, AnimatorControllerParameterType type, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Parameter '{name}' of controller '{Name}' needs a finite default.");
        int hash = Animator.StringToHash(name);
        // Hashes are compared, not names: the animator finds values by hash alone, so two names
        // sharing one would end up on the same index.
        foreach (var p in _parameters)
            if (p.NameHash == hash) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new AnimatorControllerParameter(name, type, value));
        return this;
    }
}
