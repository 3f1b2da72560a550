using Engine;

namespace Engine.Tests.Support;

/// <summary>Collects hook calls of test components in order.</summary>
public static class Recorder
{
    public static List<string> Calls { get; } = new();

    public static void Add(string call) => Calls.Add(call);

    public static void Clear() => Calls.Clear();
}

/// <summary>Records every hook with its object's name.</summary>
public class HookProbe : Component
{
    public string label = "";

    private string Tag => label.Length > 0 ? label : Name;

    protected override void OnCreate() => Recorder.Add($"{Tag}.create");

    protected override void OnEnable() => Recorder.Add($"{Tag}.enable");

    protected override void OnStart() => Recorder.Add($"{Tag}.start");

    protected override void OnUpdate() => Recorder.Add($"{Tag}.update");

    protected override void OnLateUpdate() => Recorder.Add($"{Tag}.late");

    protected override void OnDisable() => Recorder.Add($"{Tag}.disable");

    protected override void OnDestroy() => Recorder.Add($"{Tag}.destroy");
}

/// <summary>A component that removes itself in its creation hook.</summary>
public sealed class SelfRemover : HookProbe
{
    protected override void OnCreate()
    {
        base.OnCreate();
        Destroy(this);
    }
}

/// <summary>A plain host for routines.</summary>
public sealed class RoutineHost : Component
{
}
