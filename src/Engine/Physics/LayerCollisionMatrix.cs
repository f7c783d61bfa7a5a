namespace Skyhook.Engine.Physics;

/// <summary>Which of the 32 layers meet each other in the simulation and in triggers. All pairs meet until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = GameObject.LayerCount;

    private readonly uint[] _rows = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(_rows, uint.MaxValue);
    }

    /// <summary>Raised on every change, so cached pairs know to look again.</summary>
    internal int Version { get; private set; }

    public bool Collide(int layerA, int layerB)
    {
        if ((uint)layerA >= LayerCount || (uint)layerB >= LayerCount) return true;
        return (_rows[layerA] & (1u << layerB)) != 0;
    }

    public void SetCollide(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA >= LayerCount || (uint)layerB >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layerA), $"Layers run from 0 to {LayerCount - 1} (got {layerA} and {layerB}).");
        if (collide)
        {
            _rows[layerA] |= 1u << layerB;
            _rows[layerB] |= 1u << layerA;
        }
        else
        {
            _rows[layerA] &= ~(1u << layerB);
            _rows[layerB] &= ~(1u << layerA);
        }
        Version++;
    }

    /// <summary>The mask of layers that <paramref name="layer"/> meets.</summary>
    public int MaskFor(int layer) => (uint)layer < LayerCount ? unchecked((int)_rows[layer]) : -1;
}
