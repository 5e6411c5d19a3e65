namespace Crowdhop.Engine.Animation;

/// <summary>
/// Implemented by a component on an animator's object that sets inverse-kinematics goals. The animator calls it once
/// per animated frame, after posing the character and before bending the limbs to the goals.
/// </summary>
public interface IIKPassHandler
{
    /// <summary>Sets the goals of <paramref name="animator"/> for this frame.</summary>
    void OnIKPass(Animator animator);
}
