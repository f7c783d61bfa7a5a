using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Logging;

/// <summary>
/// Grows a crack along the ground: lays pooled segments end to end over <see cref="range"/>, then
/// opens their shape keys one after another so the crack seems to run forward, branching smaller
/// side cracks at random corners. Opening and closing are routines this object steps itself once a
/// frame. The two ends stay closed, so the crack ends in points.
/// </summary>
public sealed class CrackControl : Behaviour, IPool
{
    /// <summary>The pool path of side-crack controls.</summary>
    public static string crackPath = "Prefab/CrackControl";

    /// <summary>The segment every piece of this crack is a copy of.</summary>
    public Crack? crackTemplate;

    /// <summary>The openness every shape key opens to.</summary>
    public float openValue = 100f;

    /// <summary>Opening rate: one shape key takes 1 / speed seconds.</summary>
    public float speed = 8f;

    /// <summary>The length to cover, rounded to a whole number.</summary>
    public float range = 3f;

    public readonly List<Crack> cracks = new();
    public readonly List<CrackControl> crackControls = new();

    private enum Routine
    {
        None,
        Opening,
        OpeningDone,
        Closing,
        ClosingDone,
    }

    private Routine _routine;
    private bool _isSlideCrack;
    private int _segment;
    private int _key;
    private float _t;
    private RandomSource _random = new(20_27);

    /// <summary>The random numbers of side cracks: their own, so cracks never shift what the rest of the game draws.</summary>
    public RandomSource Random
    {
        get => _random;
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Whether an opening or closing routine is under way.</summary>
    public bool IsRunning => _routine != Routine.None;

    public void Wake()
    {
    }

    /// <summary>Gives every segment and side control back to the pool and stops whatever ran.</summary>
    public void Recycle()
    {
        _routine = Routine.None;
        ReturnPieces();
    }

    /// <summary>
    /// Lays the segments and starts opening their keys, the first step at once. A side crack
    /// (<paramref name="isSlideCrack"/>) never branches. A length or range that covers nothing
    /// opens nothing and says so.
    /// </summary>
    public void Open(bool isSlideCrack)
    {
        _isSlideCrack = isSlideCrack;
        int n = (int)Math.Round(range, MidpointRounding.ToEven);
        if (crackTemplate == null)
        {
            Log.Warning($"CrackControl on '{Name}' has no crack segment to lay; nothing opens.");
            return;
        }
        if (crackTemplate.length <= 0 || n <= 0)
        {
            Log.Warning($"CrackControl on '{Name}': a segment length of {crackTemplate.length} over a range of {range} lays no crack; nothing opens.");
            return;
        }
        Vector3 p = Transform.Position;
        Vector3 forward = Transform.Forward;
        Quaternion facing = Transform.Rotation;
        for (int laid = 0; laid < n; laid += crackTemplate.length)
        {
            var segment = ObjectPool.Instance.Instantiate(crackTemplate, p, facing, Transform);
            if (segment == null) break;
            for (int j = 0; j < segment.blendShapeCount; j++) segment.SetBlendShape(j, 0f);
            cracks.Add(segment);
            p += forward * crackTemplate.length;
        }
        _segment = 0;
        _key = 0;
        _routine = Routine.Opening;
        if (!NextKey()) return;
        StepOpening(GameObject.World.Time.DeltaTime);
    }

    /// <summary>Closes every side crack and starts closing this one, the first step at once; the opening, if still running, stops.</summary>
    public void Close()
    {
        for (int i = 0; i < crackControls.Count; i++) crackControls[i].Close();
        _routine = Routine.Closing;
        _t = 0f;
        StepClosing(GameObject.World.Time.DeltaTime);
    }

    /// <summary>With an even chance, branches a smaller side crack at corner <paramref name="j"/> of segment <paramref name="i"/>, turned up to 45° either way.</summary>
    public void InstantiateSideCrack(int i, int j)
    {
        if (_random.Value >= 0.5f) return;
        var corners = cracks[i].corners;
        if ((uint)j >= (uint)corners.Count) return;
        var side = ObjectPool.Instance.Instantiate<CrackControl>(crackPath, Transform);
        if (side == null) return;
        var corner = corners[j];
        Vector3 forward = Quaternion.AngleAxis(_random.Range(-45f, 45f), Vector3.Up) * corner.Forward;
        side.Transform.Position = corner.Position;
        side.Transform.Rotation = Quaternion.LookRotation(forward, Vector3.Up);
        side.openValue = _random.Range(0.25f * openValue, 0.5f * openValue);
        side.range = _random.Range(2, 4);
        side.Random = _random;
        side.Open(true);
        crackControls.Add(side);
    }

    protected override void Update()
    {
        float dt = GameObject.World.Time.DeltaTime;
        switch (_routine)
        {
            case Routine.Opening:
                StepOpening(dt);
                break;
            case Routine.OpeningDone:
                _routine = Routine.None;
                break;
            case Routine.Closing:
                StepClosing(dt);
                break;
            case Routine.ClosingDone:
                _routine = Routine.None;
                ReturnPieces();
                break;
        }
    }

    /// <summary>One frame of the key being opened; a key that is done hands on to the next in the same frame.</summary>
    private void StepOpening(float dt)
    {
        while (_t >= 1f)
        {
            SetOpenness(openValue);
            _key++;
            if (!NextKey())
            {
                _routine = Routine.OpeningDone;
                return;
            }
        }
        SetOpenness(openValue * _t);
        _t += dt * speed;
    }

    /// <summary>
    /// Moves to the next key to open, from (<see cref="_segment"/>, <see cref="_key"/>) on: keys 1 to
    /// the last of each segment, the last segment's last key left out. Branches there and starts it at
    /// t = 0; false when none is left.
    /// </summary>
    private bool NextKey()
    {
        if (_key == 0) _key = 1;
        while (_segment < cracks.Count)
        {
            int last = cracks[_segment].blendShapeCount - 1;
            int end = _segment == cracks.Count - 1 ? last - 1 : last;
            if (_key <= end)
            {
                if (!_isSlideCrack) InstantiateSideCrack(_segment, _key);
                _t = 0f;
                return true;
            }
            _segment++;
            _key = 1;
        }
        return false;
    }

    /// <summary>The current key's openness, with the next segment's first key when they meet at a joint.</summary>
    private void SetOpenness(float value)
    {
        var segment = cracks[_segment];
        segment.SetBlendShape(_key, value);
        if (_key == segment.blendShapeCount - 1 && _segment + 1 < cracks.Count) cracks[_segment + 1].SetBlendShape(0, value);
    }

    private void StepClosing(float dt)
    {
        if (_t >= 1f)
        {
            _routine = Routine.ClosingDone;
            return;
        }
        float keep = 1f - _t;
        for (int i = 0; i < cracks.Count; i++)
        {
            var segment = cracks[i];
            for (int j = 0; j < segment.blendShapeCount; j++) segment.SetBlendShape(j, segment.GetBlendShape(j) * keep);
        }
        _t += dt;
    }

    private void ReturnPieces()
    {
        var pool = ObjectPool.Instance;
        for (int i = 0; i < cracks.Count; i++) pool.Destory(cracks[i]);
        cracks.Clear();
        for (int i = 0; i < crackControls.Count; i++) pool.Destory(crackControls[i]);
        crackControls.Clear();
    }
}
