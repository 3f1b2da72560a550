using Engine.UI;

namespace Engine;

/// <summary>
/// What the world draws: its enabled cameras, mesh and sprite renderers and canvases, and their hierarchy
/// order. The order is a rank per component, from one depth-first walk of the loaded scenes, redone
/// only when the hierarchy changed since the last one; between changes a frame reads the ranks as
/// they are.
/// </summary>
internal sealed class DrawRegistry
{
    private readonly World _world;
    private int _rankedVersion = -1;

    public DrawRegistry(World world)
    {
        _world = world;
    }

    public ComponentRegistry<Camera> Cameras { get; } = new();

    public ComponentRegistry<SpriteRenderer> Renderers { get; } = new();

    public ComponentRegistry<MeshRenderer> Meshes { get; } = new();

    public ComponentRegistry<Canvas> Canvases { get; } = new();

    /// <summary>Brings the drawn components' <see cref="IDrawnComponent.DrawRank"/> up to date with the hierarchy.</summary>
    public void EnsureRanks()
    {
        if (_rankedVersion == Hierarchy.Version)
        {
            return;
        }

        var rank = 0;
        var scenes = _world.LoadedSceneList;
        for (var i = 0; i < scenes.Count; i++)
        {
            Rank(scenes[i].RootList, ref rank);
        }

        Rank(_world.KeepScene.RootList, ref rank);
        _rankedVersion = Hierarchy.Version;
    }

    private static void Rank(List<SceneObject> objects, ref int rank)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var components = o.ComponentList;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is IDrawnComponent drawn)
                {
                    drawn.DrawRank = rank++;
                }
            }

            Rank(o.ChildList, ref rank);
        }
    }
}
