/*
 * Runs the state machine of each controller layer. Time is kept in passes of the state's motion,
 * so 2.25 is a quarter into the third pass. BindLayers builds one LayerPlayback per layer from the
 * bone indices BindBones left behind, and AdvanceLayer then moves a layer by one frame: clocks,
 * events, fade and, outside a fade, transitions. CrossFade and taken transitions both go through
 * StartFade and FinishFade, while Play swaps the current state directly. State behaviours are
 * called back from inside these steps, so the layer's fields are set before Enter is called.
 */
namespace Skyhook.Engine.Animation;

public sealed partial class Animator
{
    // Just below zero, so that an event at the very start fires on the first frame of a state.
    private const float StartOfState = -1e-5f;

    /// <summary>
    /// One entry per controller layer, in the controller's order; empty without a controller.
    /// BindLayers replaces the whole array, so do not hold an entry across a rebind.
    /// </summary>
    private LayerPlayback[] _layers = [];

    /// <summary>The state a layer plays; while it fades to another, still the one it is leaving.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!HasLayer(layerIndex)) return default;
        var layer = _layers[layerIndex];
        return Info(layer.Current, layer.CurrentTime);
    }

    /// <summary>The state a layer is fading to; empty when it is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!HasLayer(layerIndex)) return default;
        var layer = _layers[layerIndex];
        return layer.Next is null ? default : Info(layer.Next, layer.NextTime);
    }

    public bool IsInTransition(int layerIndex) => HasLayer(layerIndex) && _layers[layerIndex].InTransition;

    public float GetLayerWeight(int layerIndex) => HasLayer(layerIndex) ? _layers[layerIndex].Weight : 0f;

    /// <summary>
    /// The weight is tested before clamping, so NaN is refused and the old weight stays, while 1.5
    /// becomes 1. A layer that does not exist is ignored without a warning.
    /// </summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (HasLayer(layerIndex) && IsFiniteOrWarn(weight, CheckedInput.LayerWeight)) _layers[layerIndex].Weight = Mathf.Clamp01(weight);
    }

    /// <summary>
    /// Binds on demand, so a caller may ask about layers before the first frame. The cast to uint
    /// turns a negative index into a huge one, and one comparison rejects both ends.
    /// </summary>
    private bool HasLayer(int layerIndex)
    {
        if (!_bound && _controller is not null) Rebind();
        return (uint)layerIndex < (uint)_layers.Length;
    }

    /// <summary>
    /// The first layer of that name wins. The -1 for an unknown name can be passed on: HasLayer
    /// rejects it.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == layerName) return i;
        return -1;
    }

    /// <summary>Jumps a layer straight to a state, at a normalised time, cutting any fade.</summary>
    public void Play(string stateName, int layerIndex = 0, float normalizedTime = 0f)
    {
        if (!IsFiniteOrWarn(normalizedTime, CheckedInput.PlayTime) || !HasLayerOrWarn(layerIndex, stateName)) return;
        var layer = _layers[layerIndex];
        var state = FindStateOrWarn(layer, stateName);
        if (state is null) return;
        // A running fade is ended first, so the state being left gets its exit call and the one
        // faded to becomes current, to be exited in turn by the next line.
        if (layer.Next is not null) FinishFade(layer, layerIndex);
        Exit(layer.Current, layer.CurrentTime, layerIndex);
        layer.Current = state;
        layer.CurrentTime = normalizedTime;
        // Set just behind the starting point, so an event exactly there still fires: starting at
        // 0.5 leaves about 0.49999, and an event at 0.5 lies after it.
        layer.CurrentPrevious = normalizedTime + StartOfState;
        Enter(state, normalizedTime, layerIndex);
    }

    /// <summary>Fades a layer to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layerIndex = 0)
    {
        // Only the finite test applies to the seconds: zero or a negative number passes and makes
        // the change immediate in StartFade.
        if (!IsFiniteOrWarn(seconds, CheckedInput.FadeTime) || !HasLayerOrWarn(layerIndex, stateName)) return;
        var layer = _layers[layerIndex];
        var state = FindStateOrWarn(layer, stateName);
        if (state is null) return;
        if (layer.Next is not null) FinishFade(layer, layerIndex);
        StartFade(layer, layerIndex, state, seconds);
    }

    private bool HasLayerOrWarn(int layerIndex, string stateName)
    {
        if (HasLayer(layerIndex)) return true;
        Logging.Log.Warning($"Animator on '{GameObject.Name}': controller '{_controller?.Name ?? "(none)"}' has no layer {layerIndex} to play '{stateName}' on.");
        return false;
    }

    /// <summary>
    /// The name is looked up by its hash within this one layer; a state of the same name on another
    /// layer is not found.
    /// </summary>
    private AnimatorState? FindStateOrWarn(LayerPlayback layer, string stateName)
    {
        var state = layer.Layer.FindState(StringToHash(stateName));
        if (state is null)
            Logging.Log.Warning($"Animator on '{GameObject.Name}': layer '{layer.Layer.Name}' of controller '{_controller?.Name}' has no state '{stateName}'.");
        return state;
    }

    /// <summary>
    /// Needs BindBones to have run for the same controller, because Mark indexes _clipBones
    /// directly and a clip missing there would throw.
    /// </summary>
    private void BindLayers()
    {
        var layers = _controller?.Layers ?? [];
        _layers = new LayerPlayback[layers.Count];
        for (int l = 0; l < layers.Count; l++)
        {
            // Flags, by bone index, the bones that any state of this layer can move, counting
            // every child of a blend tree and not just those showing at the moment.
            var animates = new bool[_bones.Length];
            foreach (var state in layers[l].States)
            {
                if (state.Motion is AnimationClip clip) Mark(clip, animates);
                else if (state.Motion is BlendTree tree)
                    foreach (var child in tree.Children) Mark(child.Clip, animates);
            }
            var layer = new LayerPlayback(layers[l], animates, _bones.Length);
            _layers[l] = layer;
            layer.Current = layers[l].DefaultState;
            layer.CurrentPrevious = StartOfState;
        }
        // Enter callbacks once everything is bound, so a behaviour may read any layer.
        for (int l = 0; l < _layers.Length; l++) Enter(_layers[l].Current, 0f, l);

        void Mark(AnimationClip clip, bool[] animates)
        {
            foreach (var bound in _clipBones[clip].Curves) animates[bound.Bone] = true;
        }
    }

    /// <summary>One frame of one layer: time moves on, events fire, a finished fade ends, then the ways out are tried.</summary>
    private void AdvanceLayer(LayerPlayback layer, int layerIndex, float deltaTime)
    {
        if (layer.Current is null) return;
        // The step is in seconds scaled by the animator's Speed. Dividing by the state's length
        // turns it into passes: 0.1 s at speed 1 on a 2 s clip adds 0.05.
        float step = deltaTime * Speed;

        // "Previous" is how far events have fired: just below the start for a state that has just begun.
        layer.CurrentTime = Advanced(layer.CurrentTime, step * layer.Current.Speed / LengthOf(layer.Current, ref layer.ParameterHint));
        FireEvents(layer.Current, layer.CurrentPrevious, layer.CurrentTime, ref layer.ParameterHint);
        layer.CurrentPrevious = layer.CurrentTime;

        if (layer.Next is not null)
        {
            layer.NextTime = Advanced(layer.NextTime, step * layer.Next.Speed / LengthOf(layer.Next, ref layer.ParameterHint));
            FireEvents(layer.Next, layer.NextPrevious, layer.NextTime, ref layer.ParameterHint);
            layer.NextPrevious = layer.NextTime;
            // The fade runs on the animator's scaled time and ignores the speeds of both states.
            // At Speed 2, a 0.4 s fade takes 0.2 s of frame time.
            layer.FadeElapsed += step;
            if (layer.FadeElapsed >= layer.FadeDuration) FinishFade(layer, layerIndex);
            // No transition is tried during a fade, nor on the frame that ends it; the state just
            // reached gets its first try on the next frame.
            return;
        }
        TryTransitions(layer, layerIndex);
    }

    /// <summary>The time moved on, or held where it is when a speed near the largest number would carry it past every finite one.</summary>
    private static float Advanced(float time, float by)
    {
        float next = time + by;
        return float.IsFinite(next) ? next : time;
    }

    private void TryTransitions(LayerPlayback layer, int layerIndex)
    {
        var current = layer.Current!;
        // Transitions from any state go before the state's own, each list in order, and the first
        // one taken ends the search.
        var any = layer.Layer.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, a condition that stays true would keep restarting the state it
            // has already led to.
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Take(layer, layerIndex, t)) return;
        }
        var own = current.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (Take(layer, layerIndex, own[i])) return;
    }

    private bool Take(LayerPlayback layer, int layerIndex, AnimatorStateTransition transition)
    {
        if (transition.HasExitTime && !PastExitTime(layer, transition.ExitTime)) return false;
        var conditions = transition.ConditionList;
        // A transition with neither exit time nor conditions is never taken; with an exit time
        // alone, the time is enough.
        if (!transition.HasExitTime && conditions.Count == 0) return false;
        // The span reads the list's own storage without copying each condition, so nothing may add
        // to or remove from the list during the tests.
        var tests = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(conditions);
        for (int i = 0; i < tests.Length; i++)
            if (!Holds(in tests[i])) return false;
        // Used up by the transition that read them.
        for (int i = 0; i < conditions.Count; i++)
            if (_parameterIndex.TryGetValue(conditions[i].ParameterHash, out int p) && _parameters[p].Type == AnimatorControllerParameterType.Trigger)
                _values[p] = 0f;
        // Triggers are cleared only once every test has held, so a refused transition leaves them
        // set. They are cleared before this call, so a value set by an enter callback is not
        // wiped.
        StartFade(layer, layerIndex, transition.Destination, transition.Duration);
        return true;
    }

    /// <summary>An exit time of 1 or more waits for that many passes; below 1 on a loop it comes round again on every pass.</summary>
    private bool PastExitTime(LayerPlayback layer, float exitTime)
    {
        float time = layer.CurrentTime;
        if (time < exitTime) return false;
        // With an exit time of 0.8 on a loop, time 1.9 passes (0.9 into the pass) and 2.1 does not
        // (0.1). With an exit time of 2, everything from 2 on passes.
        if (exitTime >= 1f || !IsLooping(layer.Current!)) return true;
        return time - MathF.Floor(time) >= exitTime;
    }

    /// <summary>
    /// Every parameter type is stored as a float, with 0 as false. An unknown parameter fails every
    /// mode, even IfNot, and a value equal to the threshold is neither Greater nor Less.
    /// </summary>
    private bool Holds(in AnimatorCondition condition)
    {
        if (!_parameterIndex.TryGetValue(condition.ParameterHash, out int p)) return false;
        float v = _values[p];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > condition.Threshold,
            AnimatorConditionMode.Less => v < condition.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Enter for the new state comes before Exit for the old one, even with no fade time; Play
    /// calls them the other way round.
    /// </summary>
    private void StartFade(LayerPlayback layer, int layerIndex, AnimatorState destination, float seconds)
    {
        layer.Next = destination;
        layer.NextTime = 0f;
        layer.NextPrevious = StartOfState;
        layer.FadeElapsed = 0f;
        layer.FadeDuration = seconds;
        Enter(destination, 0f, layerIndex);
        if (seconds <= 0f) FinishFade(layer, layerIndex);
    }

    private void FinishFade(LayerPlayback layer, int layerIndex)
    {
        Exit(layer.Current, layer.CurrentTime, layerIndex);
        layer.Current = layer.Next;
        layer.CurrentTime = layer.NextTime;
        // Taking over how far events have fired, along with the time, keeps those fired during the
        // fade from firing again.
        layer.CurrentPrevious = layer.NextPrevious;
        layer.Next = null;
    }

    private void Enter(AnimatorState? state, float time, int layerIndex)
    {
        if (state is null) return;
        var behaviours = state.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnStateEnter(this, Info(state, time), layerIndex);
    }

    private void Exit(AnimatorState? state, float time, int layerIndex)
    {
        if (state is null) return;
        var behaviours = state.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnStateExit(this, Info(state, time), layerIndex);
    }

    private AnimatorStateInfo Info(AnimatorState? state, float time) =>
        state is null ? default : new AnimatorStateInfo(state.Name, state.NameHash, time, LengthOf(state), IsLooping(state));

    private float LengthOf(AnimatorState state)
    {
        // -1 means no remembered place; as a uint it fails the range check and forces the
        // dictionary lookup.
        int hint = -1;
        return LengthOf(state, ref hint);
    }

    /// <summary>
    /// Never zero for a blend tree, since AdvanceLayer divides by it. A state without a motion, or
    /// with an empty tree, counts as one second long, so its normalised time equals its scaled
    /// seconds.
    /// </summary>
    private float LengthOf(AnimatorState state, ref int parameterHint) => state.Motion switch
    {
        AnimationClip clip => clip.Length,
        BlendTree { ChildList.Count: > 0 } tree => MathF.Max(1e-3f, tree.LengthAt(GetFloatQuiet(tree.ParameterHash, ref parameterHint))),
        _ => 1f,
    };

    private static bool IsLooping(AnimatorState state) => state.Motion switch
    {
        AnimationClip clip => clip.Loop,
        BlendTree tree => tree.Loop,
        _ => false,
    };

    /// <summary>A float by hash, without a warning; <paramref name="hint"/> keeps where it was found last (names are unique, so a hit there is the one).</summary>
    private float GetFloatQuiet(int hash, ref int hint)
    {
        int i = hint;
        // The hash is compared again because the hint may be stale or belong to another state's
        // parameter: current and next state share one hint per layer.
        if ((uint)i < (uint)_parameters.Length && _parameters[i].NameHash == hash) return _values[i];
        if (!_parameterIndex.TryGetValue(hash, out i))
        {
            hint = -1;
            return 0f;
        }
        hint = i;
        return _values[i];
    }
}
