/*
 * Ties each effect's name and asset path to the method that builds its template, and fills the
 * scene's effects manager from those paths. Register hands the world's assets one builder per
 * path. BuildManager then asks the same assets for each template and, through Load, builds any
 * that come back null, so it also works on a world where Register was not called. The footprint is
 * only registered, since the manager is given no template for it.
 */
using Skyhook.Engine;

namespace Skyhook.Content.Effects;

/// <summary>
/// The effect templates by path and the effects manager of the game scene with its templates set.
/// Each template's name is its pool's name, so each one differs.
/// </summary>
public static class EffectAssets
{
    /// <summary>
    /// Ends in a slash because the paths below are joined by plain concatenation.
    /// </summary>
    public const string Folder = "Effects/";

    public const string HitName = "HitFX";
    public const string BarrierName = "BarrierFX";
    public const string RightItemName = "RightItemFX";
    public const string WrongItemName = "WrongItemFX";
    public const string BodyName = "BodyFX";
    public const string SpeedName = "SpeedFX";
    public const string ConfettiShowerName = "ConfettiShowerFX";
    public const string ConfettiBurstName = "ConfettiBurstFX";
    public const string RainCloudName = "RainCloudFX";
    public const string UpgradeBurstName = "UpgradeBurstFX";
    public const string FootprintName = "RunFX";

    /// <summary>
    /// Derived from the name, so a rename moves the path with it: "Effects/" and "HitFX" give
    /// "Effects/HitFX".
    /// </summary>
    public const string HitPath = Folder + HitName;
    public const string BarrierPath = Folder + BarrierName;
    public const string RightItemPath = Folder + RightItemName;
    public const string WrongItemPath = Folder + WrongItemName;
    public const string BodyPath = Folder + BodyName;
    public const string SpeedPath = Folder + SpeedName;
    public const string ConfettiShowerPath = Folder + ConfettiShowerName;
    public const string ConfettiBurstPath = Folder + ConfettiBurstName;
    public const string RainCloudPath = Folder + RainCloudName;
    public const string UpgradeBurstPath = Folder + UpgradeBurstName;
    public const string FootprintPath = Folder + FootprintName;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var assets = world.Assets;
        // The builders are passed as delegates, not called here. Each path must keep the same
        // builder as in BuildManager, or the effect shown would depend on whether the path was
        // registered.
        assets.Register(HitPath, WorldEffects.Hit);
        assets.Register(BarrierPath, WorldEffects.Barrier);
        assets.Register(RightItemPath, WorldEffects.RightItem);
        assets.Register(WrongItemPath, WorldEffects.WrongItem);
        assets.Register(BodyPath, WorldEffects.BodyUpgrade);
        assets.Register(SpeedPath, WorldEffects.SpeedUpgrade);
        assets.Register(ConfettiShowerPath, UIEffects.ConfettiShower);
        assets.Register(ConfettiBurstPath, UIEffects.ConfettiBurst);
        assets.Register(RainCloudPath, UIEffects.RainCloud);
        assets.Register(UpgradeBurstPath, UIEffects.UpgradeBurst);
        assets.Register(FootprintPath, Footprint.Build);
    }

    /// <summary>"[FXManager]" in the current scene with every template set, loaded from <paramref name="world"/>'s assets (registered there or not).</summary>
    public static FXManager BuildManager(World world)
    {
        // Checked before the object is created, so a null world leaves no empty manager in the
        // scene.
        ArgumentNullException.ThrowIfNull(world);
        var manager = new GameObject("[FXManager]").AddComponent<FXManager>();
        manager.hitFX = Load(world, HitPath, WorldEffects.Hit);
        manager.barrierFX = Load(world, BarrierPath, WorldEffects.Barrier);
        manager.rightItemFX = Load(world, RightItemPath, WorldEffects.RightItem);
        manager.wrongItemFX = Load(world, WrongItemPath, WorldEffects.WrongItem);
        manager.bodyFX = Load(world, BodyPath, WorldEffects.BodyUpgrade);
        // The speed template goes into the level-up slot.
        manager.levelUpFX = Load(world, SpeedPath, WorldEffects.SpeedUpgrade);
        manager.happyFXs = [Load(world, ConfettiShowerPath, UIEffects.ConfettiShower), Load(world, ConfettiBurstPath, UIEffects.ConfettiBurst)];
        manager.sadFXs = [Load(world, RainCloudPath, UIEffects.RainCloud)];
        manager.upgradeBurstFX = Load(world, UpgradeBurstPath, UIEffects.UpgradeBurst);
        return manager;
    }

    /// <summary>
    /// The builder runs only when the load gives null, and its result goes straight to the caller
    /// without being registered here.
    /// </summary>
    private static GameObject Load(World world, string path, Func<GameObject> build) => world.Assets.Load<GameObject>(path) ?? build();
}
