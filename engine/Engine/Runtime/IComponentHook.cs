namespace Engine;

/// <summary>A hook call as a value type, so per-frame passes call hooks without a delegate.</summary>
internal interface IComponentHook
{
    void Invoke(Component c);
}

internal readonly struct UpdateHook : IComponentHook
{
    public void Invoke(Component c) => c.OnUpdate();
}

internal readonly struct FixedUpdateHook : IComponentHook
{
    public void Invoke(Component c) => c.OnFixedUpdate();
}

internal readonly struct LateUpdateHook : IComponentHook
{
    public void Invoke(Component c) => c.OnLateUpdate();
}

internal readonly struct GizmoHook : IComponentHook
{
    public void Invoke(Component c)
    {
        World.Current.Lines.GizmoColor = Color.White;
        c.OnDrawGizmos();
    }
}
