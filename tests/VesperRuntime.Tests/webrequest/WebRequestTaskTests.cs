/*
 * Checks the task id counter of a newly loaded framework: ids start at 1 and rise by one, whether
 * Create or GetTaskId draws them.
 */
using System.Runtime.Loader;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class WebRequestTaskTests
{
    [Fact]
    public void The_first_task_of_a_process_gets_id_one_and_every_later_id_the_next_number()
    {
        // A fresh copy of the framework assembly starts with the counter as a new process has it.
        var context = new AssemblyLoadContext("fresh-framework", isCollectible: true);
        try
        {
            // Types of the loaded copy differ from those compiled in here, so members are called
            // by reflection and the enum value is rebuilt from the copy's own type.
            var type = context.LoadFromAssemblyPath(typeof(WebRequestTask).Assembly.Location).GetType(typeof(WebRequestTask).FullName!)!;
            var create = type.GetMethod(nameof(WebRequestTask.Create))!;
            var next = type.GetMethod(nameof(WebRequestTask.GetTaskId))!;
            var taskId = type.GetProperty(nameof(WebRequestTask.TaskId))!;
            var download = Enum.ToObject(type.Assembly.GetType(typeof(WebRequestType).FullName!)!, (int)WebRequestType.DownLoad);

            var first = create.Invoke(null, ["u", null, download]);

            Assert.Equal(1L, taskId.GetValue(first));
            // Asking for an id uses it up: 2 is gone, so the next task gets 3.
            Assert.Equal(2L, next.Invoke(null, null));
            Assert.Equal(3L, taskId.GetValue(create.Invoke(null, ["u", null, download])));
        }
        finally
        {
            context.Unload();
        }
    }
}
