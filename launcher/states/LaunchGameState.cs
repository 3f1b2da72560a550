using Vesper;

namespace AOT;

/// <summary>The last state: instantiates the game's root object "HotUpdateMain"; the downloaded game code runs from there.</summary>
public class LaunchGameState : ProcedureState
{
    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        ResourceManager.Instance.LoadTemplateObject("HotUpdateMain", true);
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
    }
}
