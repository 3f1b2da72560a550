namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Starts a world for a host outside the core (the window host): the host steps its frames
    /// with <see cref="Step"/> and disposes it. Only one world runs at a time.
    /// </summary>
    public static World Create(IFrameBackend? backend = null) => new(backend);
}
