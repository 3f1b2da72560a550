namespace Mirel;

/// <summary>Adverts through the SDK.</summary>
public interface IAdsBridge
{
    void ShowAd(string param);
}
