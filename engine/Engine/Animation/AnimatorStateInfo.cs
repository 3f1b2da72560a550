namespace Engine;

/// <summary>
/// Where a layer of an <see cref="Animator"/> is in one of its states. <see cref="NormalizedTime"/>
/// counts the clip's lengths played (1.5 is halfway through the second time round);
/// <see cref="ShortNameHash"/> is 0 when the layer has no such state (no next state outside a transition).
/// </summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string stateName) => ShortNameHash != 0 && ShortNameHash == Animator.StringToHash(stateName);
}
