using BREXO.Manager;
using Skyhook.Engine;
using Skyhook.Engine.Physics;
using Skyhook.Game.Tests.Framework;

namespace Skyhook.Game.Tests.Stacking;

/// <summary>A ball item for the stacking tests: a body, a pick-up trigger and a model with its own collider.</summary>
public sealed class TestBall : CollectableObjectBase
{
}

/// <summary>A fresh world with a basketball template and helpers that build containers before they wake.</summary>
internal sealed class StackRig : IDisposable
{
    public StackRig(bool withTemplate = true)
    {
        Game = new TestWorld();
        if (withTemplate) StackObjectManager.Instance.AddTemplate(BallTemplate());
    }

    public TestWorld Game { get; }

    public static TestBall BallTemplate()
    {
        var template = GameObject.CreateTemplate("Ball");
        var body = template.AddComponent<Rigidbody>();
        var trigger = template.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var model = GameObject.CreateTemplate("Model");
        model.Transform.SetParent(template.Transform, worldPositionStays: false);
        var ball = template.AddComponent<TestBall>();
        ball.stackObjectType = StackObjectType.Basketball;
        ball.selfRigid = body;
        ball.selfCollider = trigger;
        ball.render = model.Transform;
        ball.renderCollider = model.AddComponent<SphereCollider>();
        return ball;
    }

    /// <summary>A container named <paramref name="name"/>; <paramref name="setup"/> adds its sorter, capacity or columns before it wakes.</summary>
    public static ContainerObject Container(string name, Action<GameObject>? setup = null, bool asynLoad = false,
        StackObjectType type = StackObjectType.Basketball, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        setup?.Invoke(go);
        var container = go.AddComponent<ContainerObject>();
        container.stackObjectType = type;
        container.asynLoad = asynLoad;
        go.SetActive(true);
        return container;
    }

    public static Action<GameObject> Single(float height = 0.5f) => go => go.AddComponent<ContainerSortSingle>().height = height;

    public static Action<GameObject> Limit(int maxValue, UpgradeType upgrade = UpgradeType.None, int perLevel = 0) => go =>
    {
        var limit = go.AddComponent<ContainerRoomLimit>();
        limit.maxValue = maxValue;
        limit.upgradeType = upgrade;
        limit.perLevel = perLevel;
    };

    public static Action<GameObject> Both(params Action<GameObject>[] steps) => go =>
    {
        foreach (var step in steps) step(go);
    };

    /// <summary>A loose ball taken from the pool at <paramref name="at"/>.</summary>
    public static TestBall Loose(Vector3 at = default) =>
        (TestBall)StackObjectManager.Instance.GetCollectableObject(StackObjectType.Basketball, at, Quaternion.Identity)!;

    /// <summary>Long enough for every hop into a stack to land.</summary>
    public void Settle() => Game.Step(30);

    public void Dispose() => Game.Dispose();
}
