namespace Engine;

/// <summary>Each hook list's index in a component's <see cref="Component.HookSlots"/> (its position there plus one, 0 when not a member).</summary>
[System.Runtime.CompilerServices.InlineArray(HookList.Kinds)]
internal struct HookSlots
{
    private int _first;
}
