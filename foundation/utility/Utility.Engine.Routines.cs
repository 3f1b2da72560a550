using System.Collections;
using Engine;

namespace Vesper;

public static partial class Utility
{
    /// <summary>Helpers for work against the engine.</summary>
    public static partial class Engine
    {
        private static RoutineRunner? routineRunner;

        /// <summary>
        /// The routine runner: a hidden scene object "RoutineRunner", kept across scene loads,
        /// created on first use and again whenever the previous one has been destroyed.
        /// </summary>
        public static RoutineRunner RoutineRunner
        {
            get
            {
                if (EngineObject.IsNullOrDestroyed(routineRunner))
                {
                    var host = new SceneObject("RoutineRunner") { HideFlags = HideFlags.HideInHierarchy };
                    EngineObject.KeepAcrossSceneLoads(host);
                    routineRunner = host.AddComponent<RoutineRunner>();
                }

                return routineRunner!;
            }
        }

        /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled frame time; returns the task id.</summary>
        public static int AddDelayTask(float delay, Action? action) => RoutineRunner.AddDelayTask(delay, action);

        public static void RemoveDelayTask(int taskId) => RoutineRunner.RemoveDelayTask(taskId);

        /// <summary>Queues the routine to start at the runner's next frame step.</summary>
        public static void AddRoutine(IEnumerator routine) => RoutineRunner.AddRoutine(routine);

        /// <summary>Starts the routine on the runner at once (its first step runs inside this call).</summary>
        public static RoutineHandle StartRoutine(IEnumerator routine) => RoutineRunner.StartRoutine(routine);

        public static RoutineHandle StartRoutine(RoutineHandle? routine, Action? callback) => RoutineRunner.StartRoutine(routine, callback);

        public static RoutineHandle StartRoutine(Action? action) => RoutineRunner.StartRoutine(action);

        public static RoutineHandle StartRoutine(Action? action, Action? callback) => RoutineRunner.StartRoutine(action, callback);

        public static RoutineHandle DelayRoutine(float delay, Action? callback) => RoutineRunner.DelayRoutine(delay, callback);

        public static RoutineHandle PredicateRoutine(Func<bool> predicate, Action callback) => RoutineRunner.PredicateRoutine(predicate, callback);

        public static RoutineHandle PredicateNestRoutine(Func<bool> predicate, Action? action) => RoutineRunner.PredicateNestRoutine(predicate, action);

        public static void StopRoutine(IEnumerator routine) => RoutineRunner.StopRoutine(routine);

        public static void StopRoutine(RoutineHandle routine) => RoutineRunner.StopRoutine(routine);

        /// <summary>Stops every routine running on the runner; queued routines and delay tasks stay.</summary>
        public static void StopAllRoutines() => RoutineRunner.StopAllRoutines();
    }
}
