/*
 * Fills the procedure tab from the procedure manager: the base class takes a snapshot on each
 * refresh and has Describe write a name and a state per record.
 */
namespace Vesper;

/// <summary>The registered procedures and which one runs.</summary>
public sealed class ProcedureDebugWindow : ModuleDebugWindow<ProcedureInfo>
{
    public ProcedureDebugWindow()
        : base("Procedure Count: {0}", 2)
    {
    }

    protected override ProcedureInfo[]? Query() => ProcedureManager.Instance.GetAllProcedureInfo();

    protected override void Describe(ProcedureInfo info, Span<string> cells)
    {
        cells[0] = "ProcedureName: " + info.ProcedureName;
        cells[1] = "ProcedureState: " + info.ProcedureState;
    }
}
