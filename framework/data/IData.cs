namespace Vesper;

/// <summary>An object held by <see cref="DataManager"/>, told when it enters and when it leaves the registry.</summary>
public interface IData
{
    void OnInit();

    void OnTerminal();
}
