using Engine;

namespace Vesper;

/// <summary>Short operations on animators.</summary>
public static class AnimatorExts
{
    /// <summary>1 when the layer has no next state (no cross-fade runs); otherwise the fractional part of the current state's normalized time.</summary>
    public static float GetCrossFadeProgress(this Animator animator, int layer)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.GetNextAnimatorStateInfo(layer).ShortNameHash == 0)
        {
            return 1f;
        }

        return animator.GetCurrentAnimatorStateInfo(layer).NormalizedTime % 1f;
    }
}
