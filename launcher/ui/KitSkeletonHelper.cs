using System.Numerics;
using Engine;
using Engine.Sinew;
using Engine.Weft;

namespace Vesper;

/// <summary>
/// Shows skeletal animations inside toolkit panels: the child "graph" of a component shows a copy
/// of a skeleton template loaded through the resource module, and the copy's skeleton plays a
/// named animation on track 0. The template is unloaded once when the copy's wrapper is let go of
/// (the graph is given another copy, or its panel is released). Main thread only.
/// </summary>
public static class KitSkeletonHelper
{
    /// <summary>The child of a component that shows the skeleton.</summary>
    public const string GraphName = "graph";

    /// <summary>
    /// Plays <paramref name="aniName"/> on the skeleton that the component's graph shows, first
    /// showing a copy of the template <paramref name="resName"/> there when it shows nothing yet;
    /// returns the skeleton, or none (logged) when there is no graph, template or skeleton.
    /// </summary>
    public static SinewAnimation? PlaySkeletonAnimation(WeftComponent parent, string resName, string aniName, bool isLoop)
    {
        if (GraphOf(parent) is not { } graph)
        {
            return null;
        }

        if (graph.DisplayObject.ChildCount == 0 && Wrap(resName) is { } wrapper)
        {
            Show(graph, wrapper);
        }

        return Play(graph, resName, aniName, isLoop);
    }

    /// <summary>As the other form, but always shows a new copy of the template (the copy shown before is let go of) and hands out its wrapper.</summary>
    public static SinewAnimation? PlaySkeletonAnimation(WeftComponent parent, string resName, string aniName, bool isLoop, out WeftNativeWrapper? goWrapper)
    {
        goWrapper = null;
        if (GraphOf(parent) is not { } graph)
        {
            return null;
        }

        goWrapper = Wrap(resName);
        if (goWrapper is not null)
        {
            Show(graph, goWrapper);
        }

        return Play(graph, resName, aniName, isLoop);
    }

    private static WeftGraph? GraphOf(WeftComponent parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.GetChild(GraphName) is WeftGraph graph)
        {
            return graph;
        }

        Utility.Debug.LogError($"the toolkit component \"{parent.Name}\" has no graph \"{GraphName}\" to show a skeleton in");
        return null;
    }

    /// <summary>A copy of the template in a wrapper that unloads the template once when it is let go of; none (logged) when there is no template.</summary>
    private static WeftNativeWrapper? Wrap(string resName)
    {
        var template = ResourceManager.Instance.LoadTemplateObject(resName, false);
        if (EngineObject.IsNullOrDestroyed(template))
        {
            Utility.Debug.LogError($"the skeleton template \"{resName}\" was not loaded");
            return null;
        }

        var wrapper = new WeftNativeWrapper(EngineObject.Instantiate(template!));
        wrapper.Released += () => ResourceManager.Instance.UnloadAsset(resName);
        return wrapper;
    }

    private static void Show(WeftGraph graph, WeftNativeWrapper wrapper)
    {
        graph.SetNativeObject(wrapper);
        wrapper.Target.SetLocalPosition(Vector3.Zero);
    }

    private static SinewAnimation? Play(WeftGraph graph, string resName, string aniName, bool isLoop)
    {
        var skeleton = graph.DisplayObject.GetComponentInChildren<SinewAnimation>();
        if (skeleton?.AnimationState is not { } state)
        {
            Utility.Debug.LogError($"the graph of \"{graph.Parent?.Name}\" shows no skeleton to play \"{aniName}\" of \"{resName}\" on");
            return skeleton;
        }

        state.SetAnimation(0, aniName, isLoop);
        return skeleton;
    }
}
