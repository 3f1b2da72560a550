using System.Collections;
using System.Reflection;
using Vesper;

namespace VesperRuntime.Tests.Reflection;

public class LuaTests
{
    [Fact]
    public void Containers_of_run_time_types()
    {
        var array = Utility.Lua.CreateArrayInstance(typeof(int), 3);
        Assert.IsType<int[]>(array);
        Assert.Equal(new[] { 0, 0, 0 }, (int[])array);

        Assert.Equal(typeof(List<string>), Utility.Lua.MakeGenericListType(typeof(string)));
        var list = Utility.Lua.CreateListInstance(typeof(string));
        list.Add("a");
        Assert.IsType<List<string>>(list);
        Assert.Throws<ArgumentException>(() => list.Add(1));

        Assert.Equal(typeof(Dictionary<string, int>), Utility.Lua.MakeGenericDictionaryType(typeof(string), typeof(int)));
        IDictionary dictionary = Utility.Lua.CreateDictionaryInstance(typeof(string), typeof(int));
        dictionary["k"] = 1;
        Assert.IsType<Dictionary<string, int>>(dictionary);
        Assert.Empty(Utility.Lua.CreateDictionaryInstance(typeof(int), typeof(object)));
    }

    [Fact]
    public void Action_types_by_parameter_count()
    {
        Assert.Equal(typeof(Action), Utility.Lua.MakeGenericActionType());
        Assert.Equal(typeof(Action), Utility.Lua.MakeGenericActionType(null));
        Assert.Equal(typeof(Action<int>), Utility.Lua.MakeGenericActionType(typeof(int)));
        Assert.Equal(typeof(Action<int, string, double>), Utility.Lua.MakeGenericActionType(typeof(int), typeof(string), typeof(double)));
        Assert.Equal(typeof(Action<int, int, int, int>), Utility.Lua.MakeGenericActionType(typeof(int), typeof(int), typeof(int), typeof(int)));
        Assert.Throws<ArgumentException>(() => Utility.Lua.MakeGenericActionType(typeof(int), typeof(int), typeof(int), typeof(int), typeof(int)));
    }

    [Fact]
    public void Callbacks_bound_to_static_and_instance_methods()
    {
        Handlers.Calls.Clear();
        ((Action)Utility.Lua.CreateActionDelegate(typeof(Handlers), "Ping"))();
        ((Action<int, string>)Utility.Lua.CreateActionDelegate(typeof(Handlers), "Pair", typeof(int), typeof(string)))(4, "x");
        Assert.Equal(["ping", "4:x"], Handlers.Calls);

        var handlers = new Handlers();
        ((Action<string>)Utility.Lua.CreateActionDelegate(handlers, "Take", typeof(string)))("value");
        Assert.Equal("value", handlers.Last);
        ((Action<int, int, int, int>)Utility.Lua.CreateActionDelegate(handlers, "Many", typeof(int), typeof(int), typeof(int), typeof(int)))(1, 2, 3, 4);
        Assert.Equal("1234", handlers.Last);
    }

    [Fact]
    public void Overloads_need_their_parameter_types()
    {
        var handlers = new Handlers();
        Assert.Throws<AmbiguousMatchException>(() => Utility.Lua.CreateActionDelegate(handlers, "Overloaded", []));

        ((Action<int>)Utility.Lua.CreateActionDelegate(handlers, "Overloaded", typeof(int)))(3);
        Assert.Equal("int 3", handlers.Last);
        ((Action<string>)Utility.Lua.CreateActionDelegate(handlers, "Overloaded", typeof(string)))("s");
        Assert.Equal("string s", handlers.Last);
    }

    [Fact]
    public void InnerCreateDelegate_searches_the_target_class_and_uses_the_given_delegate_maker()
    {
        var handlers = new Handlers();

        // The type argument is ignored when a target is given.
        var callback = Utility.Lua.InnerCreateDelegate(types => typeof(Action<string>), handlers, typeof(string), "Take", [typeof(string)]);
        ((Action<string>)callback)("via maker");
        Assert.Equal("via maker", handlers.Last);

        Assert.Throws<MissingMethodException>(() => Utility.Lua.CreateActionDelegate(typeof(Handlers), "Absent"));
    }
}
