using System.Collections;
using EngineObject = global::Engine.EngineObject;
using RoutineHandle = global::Engine.RoutineHandle;
using SceneObject = global::Engine.SceneObject;

namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>
    /// The package's own routine host: every routine of the package (loads, manifest requests,
    /// verification, downloads) runs on one hidden, persistent component, apart from the framework's
    /// routine runner. Main thread only.
    /// </summary>
    public static partial class Engine
    {
        /// <summary>Name of the scene object that carries the host.</summary>
        internal const string RoutineProviderObjectName = "CairnRoutinePorvider";

        private static RoutineProvider? routineProvider;

        /// <summary>
        /// The host component. Created on first use, and again whenever the engine has destroyed the
        /// previous one (a new world, or someone destroyed its object); the package never destroys it.
        /// </summary>
        public static RoutineProvider RoutineProviderComp
        {
            get
            {
                if (routineProvider == null)
                {
                    var host = new SceneObject(RoutineProviderObjectName);
                    routineProvider = host.AddComponent<RoutineProvider>();
                }

                return routineProvider;
            }
        }

        /// <summary>Starts <paramref name="routine"/> on the host; its first step runs inside this call.</summary>
        public static RoutineHandle StartRoutine(IEnumerator routine)
        {
            ArgumentNullException.ThrowIfNull(routine);
            return RoutineProviderComp.StartRoutine(routine);
        }

        /// <summary>Runs <paramref name="action"/> (when given) at once, waits one frame, ends.</summary>
        public static RoutineHandle StartRoutine(Action? action)
        {
            return RoutineProviderComp.StartRoutine(RoutineProvider.EnumRoutine(action));
        }

        /// <summary>Waits until <paramref name="routine"/> has finished, then calls <paramref name="callback"/> when given.</summary>
        public static RoutineHandle StartRoutine(RoutineHandle routine, Action? callback)
        {
            ArgumentNullException.ThrowIfNull(routine);
            return RoutineProviderComp.StartRoutine(RoutineProvider.EnumRoutine(routine, callback));
        }

        /// <summary>Runs <paramref name="action"/> as <see cref="StartRoutine(Action?)"/> does, waits until that has finished, then calls <paramref name="callback"/> when given.</summary>
        public static RoutineHandle StartRoutine(Action? action, Action? callback)
        {
            return RoutineProviderComp.StartRoutine(RoutineProvider.EnumRoutine(action, callback));
        }

        /// <summary>Waits until <paramref name="predicate"/> returns true (checked once per frame), then calls <paramref name="callback"/>.</summary>
        /// <exception cref="ArgumentNullException">The predicate or the callback is missing.</exception>
        public static RoutineHandle PredicateRoutine(Func<bool> predicate, Action callback)
        {
            return RoutineProviderComp.StartRoutine(RoutineProvider.EnumPredicateRoutine(predicate, callback));
        }

        /// <summary>Stops the routine started with <paramref name="routine"/> on the host; nothing when there is no host.</summary>
        public static void StopRoutine(IEnumerator? routine)
        {
            if (routineProvider != null)
            {
                routineProvider.StopRoutine(routine);
            }
        }

        /// <summary>Stops the routine of <paramref name="routine"/> on the host; nothing when there is no host.</summary>
        public static void StopRoutine(RoutineHandle? routine)
        {
            if (routineProvider != null)
            {
                routineProvider.StopRoutine(routine);
            }
        }

        /// <summary>
        /// The hidden component that owns the package's routines. When it is created it hides its scene
        /// object from listings and keeps it across scene loads.
        /// </summary>
        public sealed class RoutineProvider : global::Engine.Component
        {
            /// <summary>Runs <paramref name="action"/> (when given) at once, waits one frame, ends.</summary>
            public RoutineHandle StartRoutine(Action? action) => StartRoutine(EnumRoutine(action));

            /// <summary>Waits until <paramref name="routine"/> has finished, then calls <paramref name="callback"/> when given.</summary>
            public RoutineHandle StartRoutine(RoutineHandle routine, Action? callback)
            {
                ArgumentNullException.ThrowIfNull(routine);
                return StartRoutine(EnumRoutine(routine, callback));
            }

            /// <summary>Runs <paramref name="action"/> as a nested one-frame routine, then calls <paramref name="callback"/> when given.</summary>
            public RoutineHandle StartRoutine(Action? action, Action? callback) => StartRoutine(EnumRoutine(action, callback));

            /// <summary>Waits until <paramref name="predicate"/> returns true (checked once per frame), then calls <paramref name="callback"/>.</summary>
            /// <exception cref="ArgumentNullException">The predicate or the callback is missing.</exception>
            public RoutineHandle PredicateRoutine(Func<bool> predicate, Action callback) => StartRoutine(EnumPredicateRoutine(predicate, callback));

            /// <summary>Routine body: run the action, wait one frame.</summary>
            public static IEnumerator EnumRoutine(Action? action)
            {
                action?.Invoke();
                yield return null;
            }

            /// <summary>Routine body: wait for the routine to finish, then call the callback.</summary>
            public static IEnumerator EnumRoutine(RoutineHandle routine, Action? callback)
            {
                ArgumentNullException.ThrowIfNull(routine);
                return WaitThenCall(routine, callback);
            }

            /// <summary>Routine body: run <see cref="EnumRoutine(Action?)"/> as a nested routine, then call the callback.</summary>
            public static IEnumerator EnumRoutine(Action? action, Action? callback)
            {
                yield return EnumRoutine(action);
                callback?.Invoke();
            }

            /// <summary>Routine body: wait until the predicate holds (checked once per frame, first at once), then call the callback.</summary>
            /// <exception cref="ArgumentNullException">The predicate or the callback is missing.</exception>
            public static IEnumerator EnumPredicateRoutine(Func<bool> predicate, Action callback)
            {
                ArgumentNullException.ThrowIfNull(predicate);
                ArgumentNullException.ThrowIfNull(callback);
                return WaitForPredicate(predicate, callback);
            }

            /// <inheritdoc />
            protected override void OnCreate()
            {
                SceneObject.HideFlags |= global::Engine.HideFlags.HideInHierarchy;
                EngineObject.KeepAcrossSceneLoads(SceneObject);
            }

            private static IEnumerator WaitThenCall(RoutineHandle routine, Action? callback)
            {
                if (!routine.IsDone)
                {
                    yield return routine;
                }

                callback?.Invoke();
            }

            private static IEnumerator WaitForPredicate(Func<bool> predicate, Action callback)
            {
                while (!predicate())
                {
                    yield return null;
                }

                callback();
            }
        }
    }
}
