using Skyhook.Engine;
using Skyhook.Engine.Physics;

namespace Skyhook.CratePileChild;

/// <summary>
/// A pile of 24 crates on a floor (a wall four wide, three deep and two high), and a heavy ball
/// thrown into it once the pile has settled, so the crates tumble over each other and over the floor:
/// many contacts begin and end in the same steps, which is where an order that changes from one
/// process to the next would show.
/// </summary>
internal static class CratePile
{
    public const int Crates = 24;

    /// <summary>The frame the ball is thrown: the pile has fallen the last few centimetres and lies still by then.</summary>
    public const int ThrowFrame = 30;

    public static Rigidbody[] Build()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        var crates = new Rigidbody[Crates];
        for (int i = 0; i < Crates; i++)
        {
            int x = i % 4, z = i / 4 % 3, level = i / 12;
            var crate = new GameObject($"Crate {i}");
            // A little gap between neighbours and a drop of a few centimetres: the pile settles first.
            crate.Transform.Position = new Vector3(-1.5f + x * 1.01f, 0.52f + level * 1.02f, z * 1.01f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
            crates[i] = crate.AddComponent<Rigidbody>();
            crate.AddComponent<HitLog>();
        }
        return crates;
    }

    /// <summary>A heavy ball resting on the floor in front of the pile; <see cref="Throw"/> sends it in.</summary>
    public static Rigidbody Ball()
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-0.2f, 0.6f, -6f);
        ball.AddComponent<SphereCollider>().Radius = 0.6f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 8f;
        return body;
    }

    /// <summary>The frame the ball is sent back through what is left of the pile, which has gone to sleep by then.</summary>
    public const int ReturnFrame = 330;

    /// <summary>Slightly off the pile's middle and rising, so it hits the upper row harder and the crates spin.</summary>
    public static void Throw(Rigidbody ball) => ball.Velocity = new Vector3(0.4f, 2f, 14f);

    /// <summary>From wherever the ball lies, back towards the middle of the pile's place.</summary>
    public static void Return(Rigidbody ball)
    {
        Vector3 back = new Vector3(0f, 0.6f, 1f) - ball.Transform.Position;
        back.y = 0f;
        ball.Velocity = back.Normalized * 12f + new Vector3(0f, 1f, 0f);
    }
}
