namespace Skyhook.Engine.Animation;

/// <summary>
/// A figure made of rigid pieces hung on its bones, with blend shapes. Each piece lies along its
/// bone's Y axis; a piece given a length joint (the next bone down the limb) stretches with the
/// distance to that joint, so clips that move joints apart make limbs longer without deforming
/// anything else. A blend shape at weight 100 multiplies the scale of the pieces it names and moves
/// them by an offset (in their bone's space); weights run from 0 to 100 and several shapes stack.
/// Runs in the animation phase after the animators.
/// </summary>
public sealed class SegmentedBody : Behaviour
{
    // Data, so that a copied figure keeps its pieces (remapped to the copy) and its shape weights.
    [SerializeField] private List<Piece> _pieces = new();
    [SerializeField] private List<Shape> _shapes = new();
    [SerializeField] private float _stretchThickening;
    // Whether the shape weights, deltas or piece settings changed since the pieces' shape sums and
    // fits were worked out; a copy starts with it set, as its own constructor gives it.
    private bool _settingsChanged = true;
    private bool _warnedWeight;

    public int PieceCount => _pieces.Count;

    /// <summary>
    /// How much a stretched piece thickens with its length: 0 keeps its girth, 0.3 makes a limb
    /// drawn out to twice its length 2^0.3 (about 1.23) times as thick, so a tall figure does not
    /// turn spindly.
    /// </summary>
    public float StretchThickening
    {
        get => _stretchThickening;
        set
        {
            _stretchThickening = value;
            _settingsChanged = true;
        }
    }

    public int BlendShapeCount => _shapes.Count;

    /// <summary>Adds a piece where it stands now; its rest length is the distance to <paramref name="lengthJoint"/> now.</summary>
    /// <param name="slideOnly">The piece moves along the limb as it stretches but keeps its own size (markings, numbers).</param>
    public int AddPiece(Transform piece, Transform? lengthJoint = null, bool slideOnly = false)
    {
        ArgumentNullException.ThrowIfNull(piece);
        Vector3 joint = lengthJoint?.LocalPosition ?? Vector3.Zero;
        _pieces.Add(new Piece
        {
            Transform = piece,
            LengthJoint = lengthJoint,
            BasePosition = piece.LocalPosition,
            BaseScale = piece.LocalScale,
            RestLength = joint.Magnitude,
            Axis = joint.SqrMagnitude > 0f ? joint.Normalized : Vector3.Zero,
            SlideOnly = slideOnly,
        });
        _settingsChanged = true;
        return _pieces.Count - 1;
    }

    public Transform GetPiece(int index) => _pieces[index].Transform;

    /// <summary>This piece's own <see cref="StretchThickening"/>, for a piece that must keep its girth (a shirt with markings on it).</summary>
    public void SetPieceThickening(int piece, float thickening)
    {
        _pieces[piece].Thickening = thickening;
        _settingsChanged = true;
    }

    public int AddBlendShape(string name)
    {
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"'{Name}' already has a blend shape '{name}'.", nameof(name));
        _shapes.Add(new Shape { Name = name });
        _settingsChanged = true;
        return _shapes.Count - 1;
    }

    /// <summary>At full weight, shape <paramref name="shape"/> multiplies piece <paramref name="piece"/>'s scale by <paramref name="scaleAtFull"/> and moves it by <paramref name="offsetAtFull"/>.</summary>
    public void SetShapeDelta(int shape, int piece, Vector3 scaleAtFull, Vector3 offsetAtFull = default)
    {
        var deltas = _shapes[shape].Deltas;
        _settingsChanged = true;
        for (int i = 0; i < deltas.Count; i++)
            if (deltas[i].Piece == piece) { deltas[i] = new ShapeDelta(piece, scaleAtFull, offsetAtFull); return; }
        deltas.Add(new ShapeDelta(piece, scaleAtFull, offsetAtFull));
    }

    public string GetBlendShapeName(int index) => _shapes[index].Name;

    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].Name == name) return i;
        return -1;
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_shapes.Count ? _shapes[index].Weight : 0f;

    /// <summary>Sets a shape's weight, held within 0 to 100; the pieces follow in this frame's animation phase.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)_shapes.Count) return;
        var shape = _shapes[index];
        if (!float.IsFinite(weight))
        {
            // Not a number would spread to every piece the shape names; a bad value sent every frame is told once.
            if (!_warnedWeight) Logging.Log.Warning($"SegmentedBody on '{Name}': blend shape '{shape.Name}' was given a weight of {weight}, which is not a finite number; ignored, it keeps {shape.Weight}.");
            _warnedWeight = true;
            return;
        }
        float held = Mathf.Clamp(weight, 0f, 100f);
        if (shape.Weight.Equals(held)) return;
        shape.Weight = held;
        _settingsChanged = true;
    }

    // The animator that poses the bones the pieces hang on, if any, looked up again when the body is moved
    // under another parent: while it leaves the bones, so do the pieces.
    private Animator? _posedBy;
    private Transform? _posedByFoundUnder;
    private bool _posedByFound;

    /// <summary>Nobody sees a figure whose animator left its bones this frame: its pieces wait for its next pose.</summary>
    internal bool WaitsForPose
    {
        get
        {
            var parent = Transform.Parent;
            if (!_posedByFound || parent != _posedByFoundUnder)
            {
                _posedBy = GetComponentInParent<Animator>(includeInactive: true);
                _posedByFoundUnder = parent;
                _posedByFound = true;
            }
            return _posedBy is { PoseSkipped: true } animator && animator.IsActiveAndEnabled;
        }
    }

    protected internal override void OnEnable()
    {
        _posedByFound = false;
        AnimatorSystem.Of(GameObject.World).Add(this);
    }

    protected internal override void OnDisable() => AnimatorSystem.Of(GameObject.World).Remove(this);

    /// <summary>
    /// Fits every piece to the joints and the shape weights now; the animation phase calls it each
    /// frame. The shape sums are worked out again only after a weight or a setting changed, and a
    /// piece's fit only when that or its joint moved; a piece moved from outside is still put back.
    /// </summary>
    public void Apply()
    {
        if (_settingsChanged) SumShapes();
        for (int p = 0; p < _pieces.Count; p++)
        {
            var piece = _pieces[p];
            var joint = piece.LengthJoint;
            Vector3 jointAt = joint?.LocalPosition ?? default;
            if (!piece.HasFit || (joint is not null && !jointAt.Equals(piece.FitJoint))) Fit(piece, jointAt);
            var t = piece.Transform;
            if (t.LocalPosition != piece.FitPosition) t.LocalPosition = piece.FitPosition;
            if (t.LocalScale != piece.FitScale) t.LocalScale = piece.FitScale;
        }
    }

    /// <summary>Each piece's thickness and offset from the shapes at their weights now; every fit is worked out again after it.</summary>
    private void SumShapes()
    {
        _settingsChanged = false;
        for (int p = 0; p < _pieces.Count; p++)
        {
            var piece = _pieces[p];
            piece.Thickness = Vector3.One;
            piece.Offset = Vector3.Zero;
            piece.HasFit = false;
        }
        for (int s = 0; s < _shapes.Count; s++)
        {
            var shape = _shapes[s];
            if (shape.Weight <= 0f) continue;
            float w = shape.Weight / 100f;
            for (int d = 0; d < shape.Deltas.Count; d++)
            {
                var delta = shape.Deltas[d];
                var piece = _pieces[delta.Piece];
                var full = delta.Scale;
                piece.Offset += delta.Offset * w;
                piece.Thickness = new Vector3(
                    piece.Thickness.x * Mathf.LerpUnclamped(1f, full.x, w),
                    piece.Thickness.y * Mathf.LerpUnclamped(1f, full.y, w),
                    piece.Thickness.z * Mathf.LerpUnclamped(1f, full.z, w));
            }
        }
    }

    /// <summary>Where a piece goes and how big it is, for its joint at <paramref name="jointAt"/> (its local position).</summary>
    private void Fit(Piece piece, Vector3 jointAt)
    {
        float stretch = 1f;
        Vector3 position = piece.BasePosition;
        if (piece.LengthJoint is not null && piece.RestLength > 0f)
        {
            stretch = jointAt.Magnitude / piece.RestLength;
            // Slide the piece along the limb so that it keeps spanning bone to joint.
            position += piece.Axis * (Vector3.Dot(position, piece.Axis) * (stretch - 1f));
        }
        position += piece.Offset;
        Vector3 scale = Vector3.Scale(piece.BaseScale, piece.Thickness);
        if (piece.SlideOnly) stretch = 1f;
        scale.y *= stretch;
        float thickening = piece.Thickening ?? _stretchThickening;
        if (stretch != 1f && thickening != 0f)
        {
            float girth = MathF.Pow(stretch, thickening);
            scale.x *= girth;
            scale.z *= girth;
        }
        piece.FitJoint = jointAt;
        piece.FitPosition = position;
        piece.FitScale = scale;
        piece.HasFit = true;
    }

    [Serializable]
    private sealed class Piece
    {
        public Transform Transform = null!;
        public Transform? LengthJoint;
        public Vector3 BasePosition;
        public Vector3 BaseScale;
        public float RestLength;
        public Vector3 Axis;
        public Vector3 Thickness = Vector3.One;
        public Vector3 Offset;
        public bool SlideOnly;
        public float? Thickening;

        // The last fit and the joint position it was made for; a copy works its own out.
        [NonSerialized] public bool HasFit;
        [NonSerialized] public Vector3 FitJoint;
        [NonSerialized] public Vector3 FitPosition;
        [NonSerialized] public Vector3 FitScale;
    }

    [Serializable]
    private sealed class Shape
    {
        public string Name = string.Empty;
        public float Weight;
        public List<ShapeDelta> Deltas = new();
    }

    [Serializable]
    private struct ShapeDelta(int piece, Vector3 scale, Vector3 offset)
    {
        public int Piece = piece;
        public Vector3 Scale = scale;
        public Vector3 Offset = offset;
    }
}
