namespace Vesper;

/// <summary>The owner of a <see cref="KitWindow"/>: told when the toolkit shows the window.</summary>
public interface IKitWindowWrapper
{
    void OnShown();
}
