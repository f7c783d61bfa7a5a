using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// The loading screen: fills its bar over 1.5 s with a marker riding the bar's edge, then loads the game
/// scene. It runs before the game's framework exists, so it takes the engine's own frame callback.
/// </summary>
public sealed class LoadingPanel : Behaviour
{
    public const float LoadingSeconds = 1.5f;
    public const int GameSceneIndex = 1;

    /// <summary>The bar, an image filled from the left.</summary>
    public Image? loadingProgressBar;

    /// <summary>The marker on the bar's edge, anchored at the bar's centre.</summary>
    public RectTransform? barImg;

    private bool _isSceneLoading;
    private float _timer;
    private float fillSizeX;
    private float halfFillSizeX;

    public bool IsSceneLoading => _isSceneLoading;

    protected override void Awake()
    {
        if (loadingProgressBar is null)
        {
            Extend.Error("LoadingPanel: no progress bar");
            return;
        }
        fillSizeX = loadingProgressBar.RectTransform.Rect.width;
        halfFillSizeX = fillSizeX * 0.5f;
    }

    protected override void Update()
    {
        if (_isSceneLoading) return;
        _timer += GameObject.World.Time.DeltaTime;
        if (loadingProgressBar is not null)
        {
            loadingProgressBar.FillAmount = _timer / LoadingSeconds;
            if (barImg is not null) barImg.AnchoredPosition = new Vector2(fillSizeX * loadingProgressBar.FillAmount - halfFillSizeX, 0f);
        }
        if (_timer < LoadingSeconds) return;
        _isSceneLoading = true;
        GameObject.World.Scenes.LoadScene(GameSceneIndex);
    }
}
