namespace Vesper;

/// <summary>Base of every procedure: a state of the procedure module's state machine.</summary>
public abstract class ProcedureState : SimpleFsmState<ProcedureManager>
{
    protected ProcedureState()
    {
    }
}
