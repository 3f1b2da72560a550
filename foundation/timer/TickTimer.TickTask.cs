namespace Vesper;

public sealed partial class TickTimer
{
    /// <summary>A scheduled task; times are milliseconds on the timer's clock.</summary>
    private sealed class TickTask
    {
        public int TaskId;
        public int IntervalTime;
        public int LoopCount;
        public double DestTime;
        public Action<int>? TaskCallback;
        public Action<int>? CancelCallback;
        public double StartTime;
        public int LoopIndex;
        public bool IsPause;
        public double PauseRemainTime;

        /// <summary>Clears every field before the record goes back to the pool.</summary>
        public void Clear()
        {
            TaskId = 0;
            IntervalTime = 0;
            LoopCount = 0;
            DestTime = 0;
            TaskCallback = null;
            CancelCallback = null;
            StartTime = 0;
            LoopIndex = 0;
            IsPause = false;
            PauseRemainTime = 0;
        }
    }
}
