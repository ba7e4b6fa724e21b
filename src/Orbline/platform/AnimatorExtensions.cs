namespace Orbline.Platform;

public static class AnimatorExtensions
{
    /// <summary>The state the animator is in now (the stand-in animator has a single layer).</summary>
    public static AnimatorStateInfo GetCurrentAnimatorStateInfo(this Animator animator, int layerIndex = 0) =>
        new(animator.CurrentState, animator.StateLength(animator.CurrentState), animator.NormalizedTime);
}
