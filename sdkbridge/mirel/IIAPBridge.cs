namespace Mirel;

/// <summary>Payment through the SDK.</summary>
public interface IIAPBridge
{
    void DoPay<T>(T info)
        where T : IMirelPayInfo;
}
