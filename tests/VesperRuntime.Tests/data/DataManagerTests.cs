/*
 * Checks the data registry through its shared instance: what is accepted under a class key, what
 * the infos report, and in which order objects are told to enter and leave. A fresh FrameworkHost
 * surrounds each test and collects logged errors. Profile objects write "init" and "terminal"
 * lines into the test's shared _calls list, so comparing that list proves both the number and the
 * order of notifications. Settings is the base of Profile and serves as a second key for the same
 * kind of object.
 */
using Vesper;

namespace VesperRuntime.Tests;

public sealed class DataManagerTests : IDisposable
{
    private readonly FrameworkHost _framework = new();
    private readonly List<string> _calls = new();

    private static DataManager Data => DataManager.Instance;

    public void Dispose() => _framework.Dispose();

    [Fact]
    public void One_object_per_named_class_each_told_when_it_enters_and_leaves()
    {
        var first = new Profile("first", _calls);
        var second = new Profile("second", _calls);

        Assert.True(Data.AddData(first));
        Assert.False(Data.AddData(second));
        Data.AddOrUpdateData(first);
        Data.AddOrUpdateData(second);

        // The refused add and putting the same object again leave no line; only the replacement
        // logs, with the old object leaving before the new one enters.
        Assert.Equal(["init first", "terminal first", "init second"], _calls);
        Assert.True(Data.PeekData<Profile>(out var held));
        Assert.Same(second, held);
        Assert.Equal(1, Data.DataCount);
    }

    [Fact]
    public void The_key_is_the_class_the_caller_names_and_infos_carry_its_full_name()
    {
        Data.AddData<Settings>(new Profile("as settings", _calls));

        Assert.True(Data.HasData<Settings>());
        Assert.False(Data.HasData<Profile>());
        Assert.True(Data.GetDataInfo<Settings>(out var info));
        Assert.Equal(new DataInfo("VesperRuntime.Tests.DataManagerTests+Settings"), info);
        Assert.Equal([info], Data.GetAllDataInfos());
        Assert.False(Data.GetDataInfo<Profile>(out info));
        Assert.Equal("<NONE>", info.DataType);
        Assert.False(Data.PeekData<Profile>(out var none));
        Assert.Null(none);
    }

    [Fact]
    public void Removal_tells_the_object_after_it_has_left_and_clearing_tells_each_even_after_one_throws()
    {
        // The hook runs inside OnTerminal, so the logged "False" shows that the entry was gone
        // before the object was told.
        var profile = new Profile("profile", _calls) { OnLeave = () => _calls.Add("still registered: " + Data.HasData<Profile>()) };
        Data.AddData(profile);
        Assert.True(Data.RemoveData<Profile>());
        Assert.False(Data.RemoveData<Profile>());

        Data.AddData(new Profile("a", _calls));
        // Registered between two others, so "terminal c" appears only if clearing goes on past
        // this exception.
        Data.AddData<Settings>(new Profile("b", _calls) { OnLeave = () => throw new InvalidOperationException("cannot leave") });
        Data.AddData<IData>(new Profile("c", _calls));
        Data.ClearAllData();

        Assert.Equal(
            ["init profile", "terminal profile", "still registered: False", "init a", "init b", "init c", "terminal a", "terminal b", "terminal c"],
            _calls);
        Assert.Equal(0, Data.DataCount);
        Assert.Contains(_framework.Errors, e => e.Contains("cannot leave", StringComparison.Ordinal));
    }

    private class Settings : IData
    {
        public virtual void OnInit()
        {
        }

        public virtual void OnTerminal()
        {
        }
    }

    private sealed class Profile(string name, List<string> calls) : Settings
    {
        public Action? OnLeave { get; init; }

        public override void OnInit() => calls.Add("init " + name);

        public override void OnTerminal()
        {
            // Logged before the hook runs, so an object whose hook throws still leaves its line.
            calls.Add("terminal " + name);
            OnLeave?.Invoke();
        }
    }
}
