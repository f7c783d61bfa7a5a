using System.Globalization;
using BREXO.Manager;
using BREXO.UIFramework;
using Skyhook.Engine.UI;

/// <summary>
/// Turns the game states the bot sees into one <see cref="LevelRun"/> per attempt: an attempt opens when
/// a level becomes Ready, takes its result and the complete panel's multiplier when the game reaches
/// Complete or Fail, and closes at the next Ready, so its money includes the reward the panel paid.
/// </summary>
public sealed class LevelTally
{
    private readonly Func<double> _wallSeconds;
    private readonly List<LevelRun> _runs = new();
    private GameState _last = GameState.None;
    private bool _open;
    private int _number;
    private string _name = string.Empty;
    private string _result = string.Empty;
    private int _multiplier;
    private int _startFrame;
    private float _startTime;
    private int _startMoney;
    private double _startWall;

    public LevelTally(Func<double> wallSeconds) => _wallSeconds = wallSeconds;

    public IReadOnlyList<LevelRun> Runs => _runs;

    public event Action<LevelRun>? LevelEnded;

    /// <summary>The state at the start of <paramref name="frame"/>; call once per frame.</summary>
    public void Observe(GameState state, Level? level, int frame, float time)
    {
        if (state == _last) return;
        _last = state;
        switch (state)
        {
            case GameState.Ready:
                if (_open && _result.Length > 0) Close(_result, _multiplier, frame, time);
                if (_open) return; // Ready again without an ending: still the same attempt.
                _open = true;
                _number = LevelManager.Instance.Level + 1;
                _name = level?.layout?.name ?? string.Empty;
                _result = string.Empty;
                _multiplier = 0;
                _startFrame = frame;
                _startTime = time;
                _startMoney = MoneyManager.Instance.Money;
                _startWall = _wallSeconds();
                break;
            case GameState.Complete:
                _result = LevelRun.Complete;
                break;
            case GameState.Fail:
                _result = LevelRun.Fail;
                break;
        }
    }

    /// <summary>Closes the open attempt with <paramref name="result"/>.</summary>
    public void Close(string result, int multiplier, int frame, float time)
    {
        if (!_open) return;
        _open = false;
        if (result == LevelRun.Complete && multiplier == 0) multiplier = ShownMultiplier();
        var run = new LevelRun(_number, _name, result, multiplier, MoneyManager.Instance.Money - _startMoney,
            frame - _startFrame, time - _startTime, _wallSeconds() - _startWall);
        _runs.Add(run);
        LevelEnded?.Invoke(run);
    }

    /// <summary>The multiplier the complete panel shows ("x3"), or 0 when it shows none.</summary>
    private static int ShownMultiplier()
    {
        var label = UIManager.Instance.Get<CompletePanel>()?.transform.Find("Bg/Shin/Rect/MulBg/MulTxt")?.GameObject.GetComponent<Text>();
        string content = label?.Content ?? string.Empty;
        return content.StartsWith('x') && int.TryParse(content.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
