using Skyhook.Content.Characters;
using Skyhook.Content.Game;
using Skyhook.Content.UI;
using Skyhook.Engine;
using Skyhook.Engine.Navigation;
using Skyhook.Engine.Physics;
using Skyhook.Engine.Rendering;
using Skyhook.Engine.UI;

namespace Skyhook.Content.Opponents;

/// <summary>
/// A defender as a level places it: the rival-coloured rig with its ragdoll, the width label over
/// its head, a walking agent, a kinematic body that flies when knocked, the trigger the runner
/// meets, and the coin it throws.
/// </summary>
internal static class DefenserPiece
{
    private const float FigureScale = 3f;
    private const float BodyMass = 5f;

    /// <summary>Makes <paramref name="go"/> (a level template's object) the defender of <paramref name="record"/>.</summary>
    public static Defenser Build(GameObject go, TrackObjectRecord record, ThrownDollar coin)
    {
        // The rig is built live, then moved into the template, where it sleeps until the level is made from it.
        var rig = CharacterRigBuilder.Build(CharacterLook.Defender, "render");
        var puppet = CharacterPuppet.AddTo(rig);
        // A standing defender meets the runner through its own trigger; its limbs only matter once it flies.
        puppet.Puppet.SimulateWhileAlive = false;
        foreach (var limb in puppet.Puppet.limbs)
            if (limb.bone.IsAlive()) limb.bone!.GameObject.Layer = Layer.Ragdoll;
        rig.GameObject.Transform.SetParent(go.Transform, worldPositionStays: false);
        rig.GameObject.Transform.LocalScale = new Vector3(FigureScale, FigureScale, FigureScale);
        // Turned to face the runner coming up the track.
        rig.GameObject.Transform.LocalRotation = Quaternion.Euler(0f, 180f, 0f);

        var readout = TrackLook.Node(go, "BodyText", new Vector3(0f, FigureScale + 1f, 0f));
        var text = TrackLook.Node(readout, "Text", Vector3.Zero).AddComponent<TextLabel3D>();
        text.Size = 0.6f;
        text.Color = Palette.Ink;
        readout.AddComponent<BodyText>();

        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        agent.StoppingDistance = 0.5f;
        agent.Radius = 0.6f;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = BodyMass;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, FigureScale, 1.4f);
        trigger.Center = new Vector3(0f, FigureScale / 2f, 0f);

        var defender = go.AddComponent<Defenser>();
        defender.body.width = record.body.width;
        if (record.checkDisatance > 0f) defender.checkDisatance = record.checkDisatance;
        defender.deadDollarValue = Math.Max(0, record.deadDollarValue);
        defender.dollarTemplate = coin;
        return defender;
    }

    /// <summary>The coin a knocked-away defender throws, one template per level.</summary>
    public static ThrownDollar Coin(string levelName)
    {
        var go = GameObject.CreateTemplate(levelName + " Defenser Dollar");
        var look = TrackLook.Piece(go, PrimitiveType.Cylinder, "Look", new Material("Defenser Dollar", TrackLook.Hex(0xFFC83D)), new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.06f, 0.6f), new Vector3(90f, 0f, 0f));
        look.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = TrackLook.Hex(0x6B4A00);
        return go.AddComponent<ThrownDollar>();
    }

}
