namespace CairnRuntime;

/// <summary>Base of the package's pooled event arguments; <see cref="Clear"/> resets an object before it is pooled.</summary>
public abstract class CairnEventArgsBase : EventArgs
{
    /// <summary>Resets every field to its empty value.</summary>
    public abstract void Clear();
}
