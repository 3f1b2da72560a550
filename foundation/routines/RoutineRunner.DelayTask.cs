namespace Vesper;

public sealed partial class RoutineRunner
{
    /// <summary>A pending one-shot delay task; two tasks are equal when their ids are.</summary>
    private sealed class DelayTask : IEquatable<DelayTask>
    {
        public DelayTask(int taskId, float delay, Action? action)
        {
            this.taskId = taskId;
            this.delay = delay;
            this.action = action;
        }

        public readonly int taskId;

        /// <summary>Seconds of scaled time to wait.</summary>
        public readonly float delay;

        /// <summary>Seconds accumulated so far, summed in double so a long delay does not drift late.</summary>
        public double currentTime;

        public readonly Action? action;

        public bool Equals(DelayTask? other) => other is not null && other.taskId == taskId;

        public override bool Equals(object? obj) => Equals(obj as DelayTask);

        public override int GetHashCode() => taskId;
    }
}
