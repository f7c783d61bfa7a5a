using Skyhook.Engine;
using Skyhook.Engine.UI;

namespace Tolvar.CoinTween;

/// <summary>
/// Flies coins from a point to a target on curved paths and reports each coin's share of the money as it
/// lands. Up to 20 coins fly per group; idle coins are reused and new ones made from the template only when
/// too few are idle, so the layer grows to the most coins ever in the air at once and never shrinks.
/// </summary>
public sealed class CoinTweenPanel : Behaviour
{
    public const int CoinsPerGroup = 20;

    /// <summary>The coin new coins are copied from: an image with a <see cref="CoinTween"/>.</summary>
    public CoinTween? coinTemplate;

    /// <summary>Called with each coin's share as it lands.</summary>
    public Action<int>? onReceivedCoin;

    private readonly List<CoinTween> coinTweens = new();
    private readonly List<CoinTween> _group = new();
    private readonly Stack<CoinFlight> _flights = new();
    private Transform tweenParentTrans = null!;
    private Transform bezierControlPoint = null!;
    private RectTransform? tempRect;
    private RenderMode canvasRenderMode;

    /// <summary>Every coin the layer knows, in the order it found or made them.</summary>
    public IReadOnlyList<CoinTween> CoinTweens => coinTweens;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(includeInactive: true, coinTweens);
        tweenParentTrans = ChildNamed("Coins") ?? Transform;
        bezierControlPoint = ChildNamed("BezierControlPoint") ?? Transform;
        tempRect = ChildNamed("TempRect") as RectTransform;
        canvasRenderMode = GetComponentInParent<Canvas>(includeInactive: true)?.RenderMode ?? RenderMode.ScreenSpaceOverlay;
    }

    /// <summary>Coins worth <paramref name="coinAmount"/> from an anchored position (from the centre of the UI root).</summary>
    public void ShowCoins(Vector2 anchorPos, Transform targetTrans, int coinAmount, int type, Action? onComplete = null, float duration = 1f) =>
        ShowCoins(AnchorToWorld(anchorPos), targetTrans, coinAmount, type, onComplete, duration);

    /// <summary>
    /// Coins worth <paramref name="coinAmount"/> from a world position: each of the n coins carries the whole
    /// part of the share and coin 0 the rest as well, so the shares add up exactly; <paramref name="onComplete"/>
    /// runs when coin 0, the last to land, arrives.
    /// </summary>
    public void ShowCoins(Vector3 startPos, Transform targetTrans, int coinAmount, int type, Action? onComplete = null, float duration = 1f)
    {
        FillIdle(CoinsPerGroup, _group);
        int n = _group.Count;
        if (n == 0)
        {
            // No coin to show (no template): the money still arrives.
            OnTweenCompleted(0, coinAmount, 0, onComplete);
            return;
        }
        int timeCoin = coinAmount / n;
        int finalCoin = timeCoin + coinAmount % n;
        var flight = RentFlight(n, finalCoin, timeCoin, onComplete);
        for (int i = 0; i < n; i++)
        {
            var landed = i == 0 ? flight.FirstCoinLanded : flight.OtherCoinLanded;
            _group[i].Move(i, startPos, GetBezierPosByType(type), targetTrans, -1f, landed, duration);
        }
        _group.Clear();
    }

    /// <summary>One coin worth <paramref name="coinAmount"/> from an anchored position; returns the coin, or none when no coin could be had.</summary>
    public CoinTween? ShowSingleCoin(Vector2 anchorPos, Transform targetTrans, int coinAmount, int type, float acce, Action? onComplete = null, float duration = 1f) =>
        ShowSingleCoin(AnchorToWorld(anchorPos), targetTrans, coinAmount, type, acce, onComplete, duration);

    public CoinTween? ShowSingleCoin(Vector3 startPos, Transform targetTrans, int coinAmount, int type, float acce, Action? onComplete = null, float duration = 1f)
    {
        FillIdle(1, _group);
        if (_group.Count == 0)
        {
            OnTweenCompleted(0, coinAmount, 0, onComplete);
            return null;
        }
        var coin = _group[0];
        _group.Clear();
        var flight = RentFlight(1, coinAmount, 0, onComplete);
        coin.Move(0, startPos, GetBezierPosByType(type), targetTrans, acce, flight.FirstCoinLanded, duration);
        return coin;
    }

    /// <summary>A new list of <paramref name="count"/> idle coins, made from the template where too few are idle.</summary>
    public List<CoinTween> GetTweenList(int count)
    {
        var list = new List<CoinTween>(Math.Max(0, count));
        FillIdle(count, list);
        return list;
    }

    /// <summary>
    /// A control point near "BezierControlPoint" for a curve of <paramref name="typeIndex"/>, drawn afresh each
    /// time. The offsets count in steps of 100 world units, which are screen pixels on the overlay canvas.
    /// Type 1 bends the curve gently below the point; the others spread wider.
    /// </summary>
    public Vector3 GetBezierPosByType(int typeIndex) =>
        BezierControlPoints.Draw(bezierControlPoint.Position, canvasRenderMode == RenderMode.ScreenSpaceOverlay ? 100f : 1f, typeIndex, GameObject.World.Random);

    /// <summary>Passes a landed coin's share on; coin 0 carries the rest of the group's money and runs <paramref name="returnAction"/>.</summary>
    public void OnTweenCompleted(int index, int finalCoin, int timeCoin, Action? returnAction)
    {
        if (index != 0)
        {
            IncreaseCoin(timeCoin);
            return;
        }
        IncreaseCoin(finalCoin);
        returnAction?.Invoke();
    }

    public void IncreaseCoin(int coin) => onReceivedCoin?.Invoke(coin);

    /// <summary>Fills <paramref name="list"/> (cleared first) with up to <paramref name="count"/> idle coins, then new ones.</summary>
    internal void FillIdle(int count, List<CoinTween> list)
    {
        list.Clear();
        for (int i = 0; i < coinTweens.Count && count > 0; i++)
        {
            var coin = coinTweens[i];
            if (!coin.IsAlive() || coin.GameObject.ActiveInHierarchy) continue;
            list.Add(coin);
            count--;
        }
        for (; count > 0; count--)
        {
            var coin = CreateCoin();
            if (coin is null) return;
            list.Add(coin);
        }
    }

    private CoinTween? CreateCoin()
    {
        if (!coinTemplate.IsAlive())
        {
            Extend.Error("CoinTweenPanel: no coin template");
            return null;
        }
        var coin = EngineObject.Instantiate(coinTemplate!, tweenParentTrans, worldPositionStays: false);
        coinTweens.Add(coin);
        return coin;
    }

    private CoinFlight RentFlight(int coins, int finalCoin, int timeCoin, Action? returnAction)
    {
        var flight = _flights.Count > 0 ? _flights.Pop() : new CoinFlight(this, _flights);
        flight.Set(coins, finalCoin, timeCoin, returnAction);
        return flight;
    }

    private Vector3 AnchorToWorld(Vector2 anchorPos)
    {
        if (tempRect is null) return Transform.Position;
        tempRect.AnchoredPosition = anchorPos;
        return tempRect.Position;
    }

    private Transform? ChildNamed(string name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Name == name) return child;
        }
        Extend.Error("CoinTweenPanel: missing child object " + name);
        return null;
    }
}
