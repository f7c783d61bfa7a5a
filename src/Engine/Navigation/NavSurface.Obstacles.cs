namespace Skyhook.Engine.Navigation;

public sealed partial class NavSurface
{
    private readonly List<CarvedObstacle?> _obstacles = new();

    /// <summary>Obstacles carved out now.</summary>
    public int ObstacleCount { get; private set; }

    /// <summary>
    /// Carves <paramref name="box"/> out of the surface: every cell an agent's body would overlap it
    /// from becomes impassable. Returns a handle for <see cref="MoveObstacle"/> and <see cref="RemoveObstacle"/>.
    /// </summary>
    public int AddObstacle(NavBox box, string name = "obstacle")
    {
        int id = _obstacles.IndexOf(null);
        var obstacle = new CarvedObstacle(name);
        if (id < 0)
        {
            id = _obstacles.Count;
            _obstacles.Add(obstacle);
        }
        else
        {
            _obstacles[id] = obstacle;
        }
        Carve(obstacle, box);
        ObstacleCount++;
        return id;
    }

    /// <summary>Carves the obstacle at its new place and frees its old one; reuses its cell list.</summary>
    public void MoveObstacle(int id, NavBox box)
    {
        var obstacle = _obstacles[id] ?? throw new ArgumentException($"No obstacle {id} on \"{Name}\".", nameof(id));
        if (!IsFinite(box.Center) || !IsFinite(box.Size) || !float.IsFinite(box.Rotation.x + box.Rotation.y + box.Rotation.z + box.Rotation.w))
        {
            // Said once per obstacle: a bad place sent every frame formats nothing after.
            if (!obstacle.WarnedPlace) Logging.Log.Warning($"Navigation: obstacle \"{obstacle.Name}\" on \"{Name}\" was moved to {box}, which is not a finite place; it stays carved where it was.");
            obstacle.WarnedPlace = true;
            return;
        }
        Uncarve(obstacle);
        Carve(obstacle, box);
    }

    public void RemoveObstacle(int id)
    {
        if ((uint)id >= (uint)_obstacles.Count || _obstacles[id] is not { } obstacle) return;
        Uncarve(obstacle);
        _obstacles[id] = null;
        ObstacleCount--;
    }

    private void Carve(CarvedObstacle obstacle, NavBox box)
    {
        box.GetWorldBounds(out var min, out var max);
        // Whole cells must stay clear of the body: the agent's centre may stand anywhere in its cell.
        float reach = Settings.AgentRadius + CellSize * 0.7072f;
        int x0 = Math.Max(0, (int)MathF.Floor((min.x - reach - OriginX) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((max.x + reach - OriginX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.z - reach - OriginZ) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.z + reach - OriginZ) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int column = z * Width + x;
                float cx = OriginX + (x + 0.5f) * CellSize, cz = OriginZ + (z + 0.5f) * CellSize;
                for (int s = _columnStart[column]; s < _columnStart[column + 1]; s++)
                {
                    float feet = HeightAt(s, cx, cz);
                    // Only what stands in the agent's headroom above this face blocks it.
                    if (max.y <= feet + 0.02f || min.y >= feet + Settings.AgentHeight) continue;
                    float y = Math.Clamp(feet + Settings.AgentHeight * 0.5f, min.y, max.y);
                    if (box.DistanceTo(new Vector3(cx, y, cz)) >= reach) continue;
                    _blocked[s]++;
                    obstacle.Spans.Add(s);
                }
            }
        MarkChanged();
    }

    private void Uncarve(CarvedObstacle obstacle)
    {
        foreach (int s in obstacle.Spans) _blocked[s]--;
        obstacle.Spans.Clear();
        MarkChanged();
    }

    private sealed class CarvedObstacle(string name)
    {
        public string Name { get; } = name;

        public List<int> Spans { get; } = new();

        public bool WarnedPlace { get; set; }
    }
}
