using Engine;

namespace Vesper;

/// <summary>
/// The running per-frame operations, in the order started, ticked first in the frame step of
/// <see cref="SceneGameManager"/>. Main thread only.
/// </summary>
public static class OperationMonitor
{
    private static readonly List<OperationBase> operationList = new(128);
    private static readonly List<OperationBase> passList = new(128);
    private static bool stoppedDuringPass;

    /// <summary>Adds the operation to the list; its owner starts it.</summary>
    public static void StartOperation(OperationBase operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        operationList.Add(operation);
    }

    /// <summary>Removes the operation without finishing it.</summary>
    public static void StopOperation(OperationBase operation)
    {
        if (operation is not null && operationList.Remove(operation))
        {
            stoppedDuringPass = true;
        }
    }

    /// <summary>
    /// The per-frame pass: each operation listed when the pass begins is updated once, in order;
    /// one that reports done is finished and removed. Operations started during the pass wait for
    /// the next one, and one stopped during the pass is not visited. An operation that raises an
    /// error is logged and dropped; the pass goes on.
    /// </summary>
    public static void Update()
    {
        if (operationList.Count == 0)
        {
            return;
        }

        passList.Clear();
        passList.AddRange(operationList);
        stoppedDuringPass = false;
        try
        {
            foreach (var operation in passList)
            {
                if (stoppedDuringPass && !operationList.Contains(operation))
                {
                    continue;
                }

                try
                {
                    operation.Update();
                    if (operation.IsDone)
                    {
                        operationList.Remove(operation);
                        operation.Finish();
                    }
                }
                catch (Exception e)
                {
                    operationList.Remove(operation);
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            passList.Clear();
        }
    }
}
