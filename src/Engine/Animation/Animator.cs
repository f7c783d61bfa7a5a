using Skyhook.Engine.Logging;

namespace Skyhook.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object: parameters, layers of
/// states with cross-faded transitions, clip events, state behaviours, then an IK pass. Runs in the
/// frame's animation phase (after the tweens); steady play allocates nothing.
/// <para>Bones are the objects below the animator whose names the clips use; humanoid bones are
/// the ones named after <see cref="HumanBodyBones"/>.</para>
/// </summary>
public sealed partial class Animator : Behaviour
{
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;
    private bool _bound;

    // Parameters: values by index, indices by name hash.
    private readonly Dictionary<int, int> _parameterIndex = new();
    private AnimatorControllerParameter[] _parameters = [];
    private float[] _values = [];
    private readonly HashSet<int> _unknownParameterWarned = new();

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _bound = false;
            if (Awoken) Rebind();
        }
    }

    /// <summary>Playback speed of every layer: 1 normal, 0.3 slow motion, 0 frozen.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (IsFiniteOrWarn(value, CheckedInput.Speed)) _speed = value;
        }
    }

    public int LayerCount => _layers.Length;

    public bool HasController => _controller is not null;

    /// <summary>The hash every parameter and state name is looked up by; the game hashes its names with this too.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and processes.
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    protected internal override void Awake()
    {
        if (!_bound) Rebind();
    }

    protected internal override void OnEnable() => AnimatorSystem.Of(GameObject.World).Add(this);

    protected internal override void OnDisable() => AnimatorSystem.Of(GameObject.World).Remove(this);

    /// <summary>Finds the bones again, takes the rest pose from where they stand now and starts every layer at its first state.</summary>
    public void Rebind()
    {
        _bound = true;
        BindParameters();
        BindBones();
        BindLayers();
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => TryIndex(id, out int i) ? _values[i] : 0f;

    public void SetFloat(string name, float value)
    {
        if (IsFiniteOrWarn(value, CheckedInput.Parameter)) SetValue(StringToHash(name), value, name);
    }

    public void SetFloat(int id, float value)
    {
        if (IsFiniteOrWarn(value, CheckedInput.Parameter)) SetValue(id, value, null);
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => TryIndex(id, out int i) && _values[i] != 0f;

    public void SetBool(string name, bool value) => SetValue(StringToHash(name), value ? 1f : 0f, name);

    public void SetBool(int id, bool value) => SetValue(id, value ? 1f : 0f, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name) => SetValue(StringToHash(name), 1f, name);

    public void SetTrigger(int id) => SetValue(id, 1f, null);

    public void ResetTrigger(string name) => SetValue(StringToHash(name), 0f, name);

    public void ResetTrigger(int id) => SetValue(id, 0f, null);

    public bool HasParameter(int id) => _parameterIndex.ContainsKey(id);

    private void SetValue(int id, float value, string? name)
    {
        if (TryIndex(id, out int i, name)) _values[i] = value;
    }

    private bool TryIndex(int id, out int index, string? name = null)
    {
        if (!_bound && _controller is not null) Rebind();
        if (_parameterIndex.TryGetValue(id, out index)) return true;
        if (_unknownParameterWarned.Add(id))
            Log.Warning($"Animator on '{GameObject.Name}': controller '{_controller?.Name ?? "(none)"}' has no parameter {(name is null ? $"with hash {id}" : $"'{name}'")}; the call is ignored.");
        return false;
    }

    private void BindParameters()
    {
        _parameterIndex.Clear();
        _parameters = _controller is null ? [] : [.. _controller.Parameters];
        _values = new float[_parameters.Length];
        for (int i = 0; i < _parameters.Length; i++)
        {
            _parameterIndex[_parameters[i].NameHash] = i;
            _values[i] = _parameters[i].DefaultValue;
        }
    }
}
