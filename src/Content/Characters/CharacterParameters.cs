/*
 * Holds the strings and numbers that callers pass to a figure's animator and body mesh, so both
 * sides agree on spelling. Parameter names and state names are separate sets, even where their
 * text matches, as with "Jump".
 */
using Skyhook.Engine.Animation;

namespace Skyhook.Content.Characters;

/// <summary>The names the game drives a figure by: animator parameters, state names and the width blend shape.</summary>
public static class CharacterParameters
{
    public const string Process = "Process";
    public const string Speed = "Speed";
    public const string Victory = "Victory";
    public const string Stumble = "Stumble";
    public const string Dunk = "Dunk";
    public const string Shoot = "Shoot";
    public const string Jump = "Jump";
    public const string Climb = "Climb";
    public const string ClimbToTop = "ClimbToTop";
    public const string TakeOff = "TakeOff";
    public const string Airborne = "Airborne";

    public const string LocomotionState = "Locomotion";
    public const string VictoryState = "Victory";
    public const string StumbleState = "Stumble";
    public const string DunkState = "Dunk";
    public const string ShootState = "Shoot";
    public const string JumpState = "Jump";
    public const string ClimbState = "Climb";
    /// <summary>
    /// Unlike most pairs here, the state text differs from its parameter, "ClimbToTop"; it matches
    /// the clip name set in ClimbToTop(), spaces included.
    /// </summary>
    public const string ClimbToTopState = "Climbing To Top";
    public const string FallState = "Fall";
    public const string TakeOffState = "Take Off";
    public const string HangState = "Hang";
    public const string LandingState = "Landing";

    /// <summary>Blend shape 0 of the body: slim at 0, heavy at 100.</summary>
    public const int WidthShape = 0;

    /// <summary>
    /// Hashed once when the class initialises, so repeated parameter access needn't hash the string
    /// again; a method call's result cannot be const.
    /// </summary>
    public static readonly int ProcessKey = Animator.StringToHash(Process);
    public static readonly int SpeedKey = Animator.StringToHash(Speed);
}
