using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.UI;

/// <summary>
/// Runs the start-up loader for the court and shows its progress: the racks, the cart and the
/// walker's stack bring their saved balls back through it, one registrant a step. The bar fills
/// with the loader's reports and goes a moment after the loader completes.
/// </summary>
public sealed class CourtLoadBar : Behaviour
{
    /// <summary>How long the full bar stays up after the loader completes.</summary>
    public const float HoldSeconds = 0.6f;

    public GameObject? panel;
    public Image? bar;
    public Text? label;

    private Action<int, int>? onLoad;
    private Action? onComplete;
    private float hideAt = -1f;

    /// <summary>The loader's last report: registrants done, and registrants in all.</summary>
    public int Loaded { get; private set; }
    public int Total { get; private set; }

    public bool Complete { get; private set; }

    protected override void Start()
    {
        var loader = ResourceCollection.Instance;
        Total = loader.totalProgress;
        onLoad = Report;
        onComplete = Finish;
        loader.RegistOnLoadAction(onLoad);
        loader.RegistOnCompleteAction(onComplete);
        Show();
        // The loader's routine runs on the scheduler, which the dispatcher ticks each frame.
        _ = UpdateManager.Instance;
        loader.Load();
    }

    protected override void Update()
    {
        if (hideAt >= 0f && GameObject.World.Time.Time >= hideAt)
        {
            hideAt = -1f;
            panel?.SetActive(false);
        }
    }

    // The loader outlives the court: take the listeners back when it goes.
    protected override void OnDestroy()
    {
        if (!Singleton<ResourceCollection>.Exists) return;
        var loader = ResourceCollection.Instance;
        loader.onLoad -= onLoad;
        loader.RemoveOnCompleteAction(onComplete!);
    }

    private void Report(int loaded, int total)
    {
        Loaded = loaded;
        Total = total;
        Show();
    }

    private void Finish()
    {
        Complete = true;
        Loaded = Total;
        Show();
        hideAt = GameObject.World.Time.Time + HoldSeconds;
    }

    private void Show()
    {
        if (bar is not null) bar.FillAmount = Total <= 0 ? 1f : (float)Loaded / Total;
        if (label is not null)
            label.Content = Complete ? "Court ready" : "Loading the court  " + Loaded.ToString() + " / " + Total.ToString();
    }
}
