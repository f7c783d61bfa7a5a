using Skyhook.Engine.Animation;
using static Skyhook.Content.Characters.CharacterParameters;

namespace Skyhook.Content.Characters;

/// <summary>
/// The basketball player's controller, shared by every figure. Base layer: "Locomotion" (the
/// dribble blending into the run by "Speed") and the moves the game fires: "Stumble", "Dunk",
/// "Shoot" and "Jump" on their triggers, "Victory" while its flag is up, "Climb" and "Climbing To
/// Top" on their flags, "Fall" when played, and a ramp's flight: "Take Off" on "TakeOff", "Hang"
/// while "Airborne" stays up, "Landing" when it drops. Height layer (additive): "Process" 0 stands at base
/// height, 0.5 at twice it.
/// </summary>
public static class CharacterAnimatorController
{
    private static readonly Lazy<AnimatorController> SharedController = new(Build);

    public static AnimatorController Shared => SharedController.Value;

    /// <summary>The names of every state of the base layer, in the order the showcase plays them.</summary>
    public static readonly string[] BaseStates =
        [LocomotionState, StumbleState, JumpState, ShootState, DunkState, VictoryState, ClimbState, ClimbToTopState, TakeOffState, HangState, LandingState, FallState];

    public static AnimatorController Build()
    {
        var controller = new AnimatorController("Basketball Player")
            .AddFloat(Process).AddFloat(CharacterParameters.Speed)
            .AddBool(Victory).AddTrigger(Stumble).AddTrigger(Dunk).AddTrigger(Shoot).AddTrigger(Jump)
            .AddBool(Climb).AddBool(ClimbToTop).AddTrigger(TakeOff).AddBool(Airborne);

        var layer = controller.AddLayer("Base");
        var locomotion = layer.AddState(LocomotionState, new BlendTree("Run", CharacterParameters.Speed)
            .AddChild(CharacterClips.Idle(), 0f)
            .AddChild(CharacterClips.Stride("Jog", 0.75f, 0.55f), 0.5f)
            .AddChild(CharacterClips.Stride("Run", 0.6f, 1f), 1f));
        var stumble = layer.AddState(StumbleState, CharacterClips.Stumble());
        var dunk = layer.AddState(DunkState, CharacterClips.Dunk());
        var shoot = layer.AddState(ShootState, CharacterClips.Shoot());
        var jump = layer.AddState(JumpState, CharacterClips.Jump());
        var victory = layer.AddState(VictoryState, CharacterClips.Victory());
        var climb = layer.AddState(ClimbState, CharacterClips.Climb());
        var climbToTop = layer.AddState(ClimbToTopState, CharacterClips.ClimbToTop());
        layer.AddState(FallState, CharacterClips.Fall());
        var takeOff = layer.AddState(TakeOffState, CharacterClips.TakeOff());
        var hang = layer.AddState(HangState, CharacterClips.Hang());
        var landing = layer.AddState(LandingState, CharacterClips.Landing());

        // The finale's moves must not be cut short by a trip or a hop asked for as they began.
        foreach (var finale in new[] { dunk, shoot })
            finale.AddBehaviour(new ClearSingals([Stumble, Jump], [Dunk, Shoot]));

        layer.AddAnyStateTransition(dunk).When(Dunk, AnimatorConditionMode.If).Blend(0.1f);
        layer.AddAnyStateTransition(shoot).When(Shoot, AnimatorConditionMode.If).Blend(0.1f);
        layer.AddAnyStateTransition(stumble).When(Stumble, AnimatorConditionMode.If).Blend(0.08f);
        layer.AddAnyStateTransition(jump).When(Jump, AnimatorConditionMode.If).Blend(0.08f);
        layer.AddAnyStateTransition(victory).When(Victory, AnimatorConditionMode.If).Blend(0.25f);
        layer.AddAnyStateTransition(climb).When(Climb, AnimatorConditionMode.If).Blend(0.15f);
        layer.AddAnyStateTransition(takeOff).When(TakeOff, AnimatorConditionMode.If).Blend(0.06f);

        foreach (var move in new[] { stumble, shoot, jump })
            move.AddTransition(locomotion).After(1f).Blend(0.2f);
        // After a dunk on a stand the runner runs on; at the finale the victory flag takes over from any state.
        dunk.AddTransition(locomotion).After(1f).Blend(0.25f);
        victory.AddTransition(locomotion).When(Victory, AnimatorConditionMode.IfNot).Blend(0.25f);
        climb.AddTransition(climbToTop).When(ClimbToTop, AnimatorConditionMode.If).Blend(0.1f);
        climb.AddTransition(locomotion).When(Climb, AnimatorConditionMode.IfNot).When(ClimbToTop, AnimatorConditionMode.IfNot).Blend(0.2f);
        climbToTop.AddTransition(locomotion).After(1f).Blend(0.15f);
        // A ramp's flight: spring off the lip, hang tucked for as long as the flight lasts, land
        // when it ends (even a short hop that never reached the hang), then run on.
        takeOff.AddTransition(landing).When(Airborne, AnimatorConditionMode.IfNot).Blend(0.08f);
        takeOff.AddTransition(hang).After(1f).Blend(0.12f);
        hang.AddTransition(landing).When(Airborne, AnimatorConditionMode.IfNot).Blend(0.08f);
        landing.AddTransition(locomotion).After(1f).Blend(0.15f);

        var height = controller.AddLayer("Height", 1f, AnimatorLayerBlendingMode.Additive);
        height.AddState("Height", new BlendTree("Height", Process)
            .AddChild(CharacterClips.BaseHeight(), 0f)
            .AddChild(CharacterClips.DoubleHeight(), 0.5f));
        return controller;
    }
}
