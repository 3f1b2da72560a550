using Engine;
using Engine.UI;

namespace Vesper;

public static partial class Utility
{
    public static partial class Engine
    {
        /// <summary>The first root object of the loaded scene of that name for which the condition holds, or null.</summary>
        public static SceneObject? FindSceneObject(string sceneName, Func<SceneObject, bool> condition)
        {
            ArgumentNullException.ThrowIfNull(sceneName);
            ArgumentNullException.ThrowIfNull(condition);
            return Scenes.GetLoaded(sceneName)?.GetRootObjects().FirstOrDefault(condition);
        }

        public static bool IsSceneLoaded(string sceneName)
        {
            ArgumentNullException.ThrowIfNull(sceneName);
            return Scenes.GetLoaded(sceneName) is { IsLoaded: true };
        }

        /// <summary>The transform at <paramref name="peerNode"/> (a name or a path) under the parent of <paramref name="go"/>, inactive ones included.</summary>
        public static Transform? Peer(Transform go, string peerNode) => go.FindPeer(peerNode);

        /// <summary>The active direct children of the parent of <paramref name="go"/>, in hierarchy order; <paramref name="go"/> itself only when <paramref name="includeSrc"/> is set.</summary>
        public static Transform[] Peers(Transform go, bool includeSrc) => go.FindPeers(includeSrc);

        public static T[] PeerComponets<T>(Transform go, bool includeSrc)
            where T : class => go.PeerComponets<T>(includeSrc);

        /// <summary>The nearest of <paramref name="go"/> and its active ancestors named exactly <paramref name="parentNode"/>, or null.</summary>
        public static Transform? Parent(Transform go, string parentNode)
        {
            ArgumentNullException.ThrowIfNull(go);
            return HierarchyWalks.FirstInParents(go.SceneObject, parentNode)?.Transform;
        }

        public static T? ParentComp<T>(Transform go, string parentNode)
            where T : class => Parent(go, parentNode)?.SceneObject.GetComponent<T>();

        /// <summary>Component <typeparamref name="T"/> of the child <see cref="TransformExts.FindChildren"/> finds, or null.</summary>
        public static T? ChildComp<T>(Transform go, string subNode)
            where T : class => go.FindChildren(subNode)?.SceneObject.GetComponent<T>();

        /// <summary>Sorts the components ascending by the key, then sets each one's sibling index to its place in the sorted array.</summary>
        public static void SortCompsByAscending<T, TKey>(T[] comps, Func<T, TKey> handler)
            where T : Component
            where TKey : IComparable<TKey>
        {
            Algorithm.SortByAscend(comps, handler);
            SetSiblingOrder(comps);
        }

        /// <summary>Sorts the components descending by the key, then sets each one's sibling index to its place in the sorted array.</summary>
        public static void SortCompsByDescending<T, TKey>(T[] comps, Func<T, TKey> handler)
            where T : Component
            where TKey : IComparable<TKey>
        {
            Algorithm.SortByDescend(comps, handler);
            SetSiblingOrder(comps);
        }

        /// <summary>Shows the sprite on the object's canvas image (added when missing) at the sprite's own size; the object is deactivated meanwhile.</summary>
        public static Image AddImage(SceneObject target, Sprite sprite)
        {
            ArgumentNullException.ThrowIfNull(target);
            target.SetActive(false);
            var image = target.GetOrAddComponent<Image>();
            image.Sprite = sprite;
            image.SetNativeSize();
            target.SetActive(true);
            return image;
        }

        private static void SetSiblingOrder<T>(T[] comps)
            where T : Component
        {
            for (var i = 0; i < comps.Length; i++)
            {
                comps[i].SceneObject.SetSiblingIndex(i);
            }
        }
    }
}
