namespace Tolvar.CoinTween;

/// <summary>
/// One group of coins in the air: the share each coin carries and what runs when coin 0 lands. Coins call
/// back through its two kept actions, so a flight starts without making new delegates; the group is
/// reused once every coin of it has landed.
/// </summary>
internal sealed class CoinFlight
{
    private readonly CoinTweenPanel _panel;
    private readonly Stack<CoinFlight> _pool;
    private int _finalCoin;
    private int _timeCoin;
    private int _inAir;
    private int _coins;
    private Action? _returnAction;

    public CoinFlight(CoinTweenPanel panel, Stack<CoinFlight> pool)
    {
        _panel = panel;
        _pool = pool;
        FirstCoinLanded = () => Land(0);
        OtherCoinLanded = () => Land(1);
    }

    /// <summary>Arrival of coin 0, which carries <c>finalCoin</c> and ends the group.</summary>
    public Action FirstCoinLanded { get; }

    /// <summary>Arrival of any other coin, which carries <c>timeCoin</c>.</summary>
    public Action OtherCoinLanded { get; }

    public void Set(int coins, int finalCoin, int timeCoin, Action? returnAction)
    {
        _inAir = coins;
        _coins = coins;
        _finalCoin = finalCoin;
        _timeCoin = timeCoin;
        _returnAction = returnAction;
    }

    private void Land(int index)
    {
        int finalCoin = _finalCoin, timeCoin = _timeCoin;
        var returnAction = _returnAction;
        SoundManager.PlayCoin(_coins - _inAir + 1, _coins);
        // Back in the pool before anything runs: the return action may well start the next flight.
        if (--_inAir == 0)
        {
            _returnAction = null;
            _pool.Push(this);
        }
        _panel.OnTweenCompleted(index, finalCoin, timeCoin, returnAction);
    }
}
