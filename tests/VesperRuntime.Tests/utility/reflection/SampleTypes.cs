namespace VesperRuntime.Tests.Reflection;

// Types the reflection tests search; their order in this file is their definition order.
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = true, AllowMultiple = true)]
public class MarkAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

public sealed class SpecialMarkAttribute(string name) : MarkAttribute(name);

public interface IPet;

public class Animal
{
    [Mark("speak")]
    public virtual string Speak() => "...";
}

[Mark("dog")]
public class Dog : Animal, IPet
{
    public override string Speak() => "woof";
}

[Mark("bird")]
public abstract class Bird : Animal;

public class Sparrow : Bird;

[SpecialMark("cat")]
public class Cat : Animal, IPet
{
    [Mark("purr")]
    private static string Purr() => "purr";
}

public class Sample
{
    public static int Counter = 3;

    public string Name = "sample";

    private int secret = 1;

    public int Visible { get; set; } = 5;

    private static string Hidden { get; set; } = "hidden";

    public int Secret => secret;

    public static string HiddenValue => Hidden;

    private string Hello() => "hello " + Name;

    private int Twice(int x) => x * 2;

    public void Over(int x) => secret = x;

    public void Over(string x) => Name = x;
}

public class SampleChild : Sample
{
    protected static int ChildStatic = 9;

    public double Extra = 1.5;
}

public class Source
{
    public int a = 1;

    public string b = "text";

    public string onlyHere = "x";
}

public class Target
{
    public int a;

    public int b = 42;
}

public struct TargetStruct
{
    public int a;
}

public class WithDefaults
{
    public WithDefaults()
    {
    }

    public WithDefaults(string name, int count)
    {
        Label = name + count;
    }

    public string Label { get; } = "default";
}

public interface IService;

public class ServiceRoot : IService;

public class ServiceMiddle : ServiceRoot;

public class ServiceLeaf : ServiceMiddle;

public class Plain;

public class OwnService : Plain, IService;

public class Handlers
{
    public static readonly List<string> Calls = [];

    public string? Last;

    public static void Ping() => Calls.Add("ping");

    public static void Pair(int x, string y) => Calls.Add($"{x}:{y}");

    public void Take(string value) => Last = value;

    public void Many(int a, int b, int c, int d) => Last = $"{a}{b}{c}{d}";

    public void Overloaded(int x) => Last = "int " + x;

    public void Overloaded(string x) => Last = "string " + x;
}
