using BREXO.Manager;
using Skyhook.Content.Game.LevelFiles;
using Skyhook.Engine;
using Skyhook.Game.Tests.UI;

namespace Skyhook.Game.Tests.Track;

/// <summary>
/// The game scene playing one level file of the test's own, with a probe to run through it. The
/// file lists only the items and grids; the track, start and finale are filled in around them.
/// </summary>
internal sealed class TrackRig : IDisposable
{
    /// <summary>About the runner's base speed: 9 units a second.</summary>
    public const float StepPerFrame = 0.15f;

    private readonly TempFolder _folder = new();
    private readonly GameSceneRig _scene;

    public TrackRig(string items, string grids = "", float length = 200f)
    {
        string file = _folder.File("track.json");
        File.WriteAllText(file, TrackLevelText.Of("Track test", items, grids, length));
        _scene = new GameSceneRig(world => LevelSource.Set(world, file));
        Step(2);
    }

    public World World => _scene.World;

    public Skyhook.Engine.Input.ScriptedInput Input => _scene.Input;

    public Level Level => SceneManager.Instance.CurLevel!;

    public T Find<T>(string path) where T : class =>
        Level.Transform.Find(path)!.GameObject.GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    public void Step(int frames = 1) => _scene.Step(frames);

    public void Switch(GameState state) => GameManager.Instance.Switch(state);

    /// <summary>A real tap on the middle of a panel's control.</summary>
    public void Tap(BREXO.UIFramework.UIComponent panel, string path) => _scene.Tap(panel, path);

    /// <summary>Moves <paramref name="probe"/> along the track at running speed until it reaches <paramref name="z"/>.</summary>
    public void RunTo(ContactProbe probe, float z)
    {
        while (probe.Transform.Position.z < z)
        {
            var p = probe.Transform.Position;
            probe.Transform.Position = new Vector3(p.x, p.y, MathF.Min(z, p.z + StepPerFrame));
            Step();
        }
        Step(2);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _folder.Dispose();
    }
}
