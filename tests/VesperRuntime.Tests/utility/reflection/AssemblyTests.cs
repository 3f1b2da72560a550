using System.Reflection;
using Vesper;

namespace VesperRuntime.Tests.Reflection;

public class AssemblyTests
{
    private static readonly System.Reflection.Assembly Own = typeof(Animal).Assembly;

    [Fact]
    public void Derived_types_are_the_concrete_classes_in_definition_order()
    {
        Assert.Equal([typeof(Animal), typeof(Dog), typeof(Sparrow), typeof(Cat)], Utility.Assembly.GetDerivedTypes(typeof(Animal)));
        Assert.Equal([typeof(Dog), typeof(Cat)], Utility.Assembly.GetDerivedTypes<IPet>(Own));
        Assert.Equal([typeof(Dog), typeof(Cat)], Utility.Assembly.GetDerivedTypes(typeof(IPet), [typeof(string).Assembly, Own]));
        Assert.Equal([typeof(Dog), typeof(Cat), typeof(Dog), typeof(Cat)], Utility.Assembly.GetDerivedTypes<IPet>([Own, Own]));
        Assert.Empty(Utility.Assembly.GetDerivedTypes<IPet>(typeof(string).Assembly));
    }

    [Fact]
    public void First_derived_type_and_names()
    {
        Assert.Equal(typeof(Dog), Utility.Assembly.GetDerivedType<IPet>());
        Assert.Null(Utility.Assembly.GetDerivedType(typeof(IPet), typeof(string).Assembly));
        Assert.Equal("VesperRuntime.Tests.Reflection.Dog", Utility.Assembly.GetDerivedTypeName<IPet>());
        Assert.Throws<NullReferenceException>(() => Utility.Assembly.GetDerivedTypeName(typeof(IPet), typeof(string).Assembly));
        Assert.Equal(["VesperRuntime.Tests.Reflection.Dog", "VesperRuntime.Tests.Reflection.Cat"], Utility.Assembly.GetDerivedTypeNames<IPet>(Own));
        Assert.Equal(["VesperRuntime.Tests.Reflection.Dog", "VesperRuntime.Tests.Reflection.Cat"], Utility.Assembly.GetDerivedTypeNames(typeof(IPet), (System.Reflection.Assembly[]?)null));
    }

    [Fact]
    public void Derived_type_instances_are_new_objects_in_order()
    {
        var pets = Utility.Assembly.GetDerivedTypeInstances<IPet>();
        Assert.Collection(pets, p => Assert.IsType<Dog>(p), p => Assert.IsType<Cat>(p));
        Assert.NotSame(pets[0], Utility.Assembly.GetDerivedTypeInstances<IPet>()[0]);
        Assert.Equal(4, Utility.Assembly.GetDerivedTypeInstances(typeof(Animal), Own).Length);
    }

    [Fact]
    public void Instances_by_type_object_and_constructor_arguments()
    {
        Assert.Equal("default", ((WithDefaults)Utility.Assembly.GetTypeInstance(typeof(WithDefaults))).Label);
        Assert.Equal("n3", ((WithDefaults)Utility.Assembly.GetTypeInstance(typeof(WithDefaults), "n", 3)).Label);
        Assert.Equal("n3", ((WithDefaults)Utility.Assembly.GetTypeInstance(typeof(WithDefaults).FullName!, "n", 3)!).Label);
        Assert.IsType<Dog>(Utility.Assembly.GetTypeInstance(typeof(Dog).FullName!, [typeof(string).Assembly, Own]));
        Assert.Null(Utility.Assembly.GetTypeInstance(typeof(Dog).FullName!, [typeof(string).Assembly]));
        Assert.Throws<MissingMethodException>(() => Utility.Assembly.GetTypeInstance(typeof(Bird)));
    }

    [Fact]
    public void Attributes_of_types_count_derived_attribute_classes_and_inheritance_when_asked()
    {
        Assert.Equal(["dog"], Utility.Assembly.GetAttributes<MarkAttribute>(typeof(Dog), false).Select(a => a.Name));
        Assert.Equal(["cat"], Utility.Assembly.GetAttributes<MarkAttribute, Cat>(false).Select(a => a.Name));
        Assert.Empty(Utility.Assembly.GetAttributes<MarkAttribute>(typeof(Sparrow), false));
        Assert.Equal(["bird"], Utility.Assembly.GetAttributes<MarkAttribute>(typeof(Sparrow), true).Select(a => a.Name));

        Assert.Equal(["dog", "bird", "cat"], Utility.Assembly.GetAttributesInAssembly<MarkAttribute>(Own, false).Select(a => a.Name));
        Assert.Equal([typeof(Dog), typeof(Bird), typeof(Cat)], Utility.Assembly.GetTypesByAttribute<MarkAttribute>(Own, false));
        Assert.Equal([typeof(Cat)], Utility.Assembly.GetTypesByAttribute<SpecialMarkAttribute>(Own, true));
    }

    [Fact]
    public void Derived_types_and_instances_by_attribute()
    {
        Assert.Equal([typeof(Dog), typeof(Cat)], Utility.Assembly.GetDerivedTypesByAttribute<MarkAttribute>(typeof(Animal), Own));
        Assert.Equal([typeof(Dog), typeof(Sparrow), typeof(Cat)], Utility.Assembly.GetDerivedTypesByAttribute<MarkAttribute, Animal>(true, Own));
        Assert.Equal([typeof(Cat)], Utility.Assembly.GetDerivedTypesByAttribute<SpecialMarkAttribute, IPet>(Own));
        Assert.Throws<ArgumentNullException>(() => Utility.Assembly.GetDerivedTypesByAttribute<MarkAttribute>(typeof(Animal), null!));

        Assert.IsType<Dog>(Utility.Assembly.GetInstanceByAttribute<MarkAttribute>(typeof(Animal), null, false));
        Assert.IsType<Cat>(Utility.Assembly.GetInstanceByAttribute<SpecialMarkAttribute, IPet>(null, false));
        Assert.Null(Utility.Assembly.GetInstanceByAttribute<ObsoleteAttribute>(typeof(Animal), null, false));
        Assert.Collection(
            Utility.Assembly.GetInstancesByAttribute<MarkAttribute>(typeof(Animal), true, null),
            a => Assert.IsType<Dog>(a),
            a => Assert.IsType<Sparrow>(a),
            a => Assert.IsType<Cat>(a));
        Assert.Equal(2, Utility.Assembly.GetInstancesByAttribute<MarkAttribute>(typeof(Animal), Own).Length);
        Assert.Equal(2, Utility.Assembly.GetInstancesByAttribute<MarkAttribute, IPet>(Own).Length);
        Assert.Single(Utility.Assembly.GetInstancesByAttribute<SpecialMarkAttribute, Animal>(true, Own));
    }

    [Fact]
    public void Methods_by_attribute_include_private_statics_and_inherited_marks()
    {
        // Cat's own private static method, and Speak inherited from Animal with its mark.
        Assert.Equal(["Purr", "Speak"], Utility.Assembly.GetTypeMethodsByAttribute<MarkAttribute>(typeof(Cat), false).Select(m => m.Name).Order(StringComparer.Ordinal));
        Assert.Empty(Utility.Assembly.GetTypeMethodsByAttribute(typeof(Dog), typeof(MarkAttribute), false));
        Assert.Equal(["Speak"], Utility.Assembly.GetTypeMethodsByAttribute<Dog, MarkAttribute>(true).Select(m => m.Name));

        var all = Utility.Assembly.GetAssemblyMethodsByAttribute<MarkAttribute>(Own, false);
        // Type by type (Animal, Bird, Sparrow, Cat); inherited marked methods count for each
        // type that inherits them, while Dog's unmarked override hides the mark without inherit.
        Assert.Equal(["Animal.Speak", "Animal.Speak", "Animal.Speak", "Cat.Purr", "Animal.Speak"], all.Select(m => m.DeclaringType!.Name + "." + m.Name));
    }

    [Fact]
    public void Method_searches_check_their_arguments()
    {
        Assert.StartsWith("Type is invalid !", Assert.Throws<ArgumentNullException>(() => Utility.Assembly.GetTypeMethodsByAttribute(null!, typeof(MarkAttribute), false)).Message);
        Assert.StartsWith("AttributeType is invalid !", Assert.Throws<ArgumentNullException>(() => Utility.Assembly.GetTypeMethodsByAttribute(typeof(Dog), null!, false)).Message);
        Assert.Equal("System.String is not inherit from Attribute!", Assert.Throws<NotImplementedException>(() => Utility.Assembly.GetTypeMethodsByAttribute<Dog, string>(false)).Message);
        Assert.StartsWith("Type is invalid !", Assert.Throws<ArgumentNullException>(() => Utility.Assembly.GetTypeMethodsByAttribute<MarkAttribute>(null!, false)).Message);
        Assert.StartsWith("assembly is invalid !", Assert.Throws<ArgumentNullException>(() => Utility.Assembly.GetAssemblyMethodsByAttribute<MarkAttribute>(null!, false)).Message);
    }

    [Fact]
    public void Fields_are_read_and_written_by_name_including_private_and_static()
    {
        var sample = new Sample();
        Assert.Equal(1, Utility.Assembly.GetFieldValue(sample, "secret"));
        Utility.Assembly.SetFieldValue(sample, "secret", 7);
        Assert.Equal(7, sample.Secret);

        Utility.Assembly.SetFieldValue(typeof(Sample), null, "Counter", 11);
        Assert.Equal(11, Sample.Counter);
        Sample.Counter = 3;

        var error = Assert.Throws<NullReferenceException>(() => Utility.Assembly.SetFieldValue(sample, "nothing", 1));
        Assert.Equal("Type : VesperRuntime.Tests.Reflection.Sample can not find field: nothing !", error.Message);
    }

    [Fact]
    public void Properties_by_name()
    {
        var sample = new Sample();
        Assert.Equal(5, Utility.Assembly.GetPropertyValue(sample, "Visible"));

        // A static property is not an instance property to read, but it can be set.
        var error = Assert.Throws<NullReferenceException>(() => Utility.Assembly.GetPropertyValue(sample, "Hidden"));
        Assert.Equal("Type : VesperRuntime.Tests.Reflection.Sample can not find property: Hidden !", error.Message);
        Utility.Assembly.SetPropertyValue(sample, "Hidden", "changed");
        Assert.Equal("changed", Sample.HiddenValue);
        Assert.Equal("changed", Utility.Assembly.GetNonInstancePropertyValue(typeof(Sample), "Hidden"));
        Utility.Assembly.SetPropertyValue(typeof(Sample), sample, "Hidden", "hidden");
        Assert.Equal("hidden", Sample.HiddenValue);

        Assert.Equal("Visible", Utility.Assembly.GetProperty(typeof(Sample), "Visible").Name);
        Assert.Throws<NullReferenceException>(() => Utility.Assembly.GetProperty(typeof(Sample), "Nope"));
        Assert.Throws<NullReferenceException>(() => Utility.Assembly.SetPropertyValue(sample, "Nope", 1));
        Assert.Throws<NullReferenceException>(() => Utility.Assembly.GetNonInstancePropertyValue(typeof(Sample), "Visible"));
    }

    [Fact]
    public void Methods_are_called_by_name()
    {
        var sample = new Sample();
        Assert.Equal("hello sample", Utility.Assembly.InvokeMethod(sample, "Hello", null));
        Assert.Equal(8, Utility.Assembly.InvokeMethod(typeof(Sample), sample, "Twice", [4]));

        var error = Assert.Throws<NullReferenceException>(() => Utility.Assembly.InvokeMethod(sample, "Missing", null));
        Assert.Equal("Type : VesperRuntime.Tests.Reflection.Sample can not find method : Missing !", error.Message);
        Assert.Throws<AmbiguousMatchException>(() => Utility.Assembly.InvokeMethod(sample, "Over", [1]));
        Assert.Throws<ArgumentException>(() => Utility.Assembly.InvokeMethod(sample, "Twice", ["x"]));
    }

    public static TheoryData<Type, string, Action> MemberChecks => new()
    {
        { typeof(NullReferenceException), "Obj is invalid !", () => Utility.Assembly.InvokeMethod(null!, "", null) },
        { typeof(ArgumentNullException), "MethodName is invalid !", () => Utility.Assembly.InvokeMethod(new Sample(), "", null) },
        { typeof(ArgumentNullException), "Type is invalid !", () => Utility.Assembly.InvokeMethod(null!, null!, "", null) },
        { typeof(NullReferenceException), "Obj is invalid !", () => Utility.Assembly.InvokeMethod(typeof(Handlers), null!, "Ping", null) },
        { typeof(NullReferenceException), "Obj is invalid !", () => Utility.Assembly.GetFieldValue(null!, "") },
        { typeof(ArgumentNullException), "FieldName is invalid !", () => Utility.Assembly.GetFieldValue(new Sample(), null!) },
        { typeof(ArgumentNullException), "FieldName is invalid !", () => Utility.Assembly.SetFieldValue(new Sample(), "", 1) },
        { typeof(ArgumentNullException), "Type is invalid !", () => Utility.Assembly.SetFieldValue(null!, null, "", 1) },
        { typeof(ArgumentNullException), "FieldName is invalid !", () => Utility.Assembly.SetFieldValue(typeof(Sample), null, "", 1) },
        { typeof(NullReferenceException), "Obj is invalid !", () => Utility.Assembly.GetPropertyValue(null!, "") },
        { typeof(ArgumentNullException), "PropertyName is invalid !", () => Utility.Assembly.GetPropertyValue(new Sample(), "") },
        { typeof(ArgumentNullException), "PropertyName is invalid !", () => Utility.Assembly.SetPropertyValue(new Sample(), "", 1) },
        { typeof(ArgumentNullException), "Type is invalid !", () => Utility.Assembly.SetPropertyValue(null!, null!, "", 1) },
        { typeof(NullReferenceException), "Obj is invalid !", () => Utility.Assembly.SetPropertyValue(typeof(Sample), null!, "", 1) },
        { typeof(ArgumentNullException), "type is invalid", () => Utility.Assembly.TraverseInstanceAllFileds(null!, null!, null!) },
        { typeof(ArgumentNullException), "obj is invalid", () => Utility.Assembly.TraverseInstanceAllProperties(typeof(Sample), null!, null!) },
        { typeof(ArgumentNullException), "handler is invalid", () => Utility.Assembly.TraverseInstanceAllFileds(typeof(Sample), new Sample(), null!) },
        { typeof(ArgumentNullException), "type is invalid", () => Utility.Assembly.TraverseTypeFileds(null!, null!) },
        { typeof(ArgumentNullException), "handler is invalid", () => Utility.Assembly.TraverseTypeFileds(typeof(Sample), null!) },
        { typeof(ArgumentNullException), "DerivedType is invalid !", () => Utility.Assembly.GetInterfaceHigestImplementedType(null!, null!) },
        { typeof(ArgumentNullException), "InterfaceType is invalid !", () => Utility.Assembly.GetInterfaceHigestImplementedType(typeof(Sample), null!) },
        { typeof(ArgumentException), "VesperRuntime.Tests.Reflection.Plain is not interface !", () => Utility.Assembly.GetInterfaceHigestImplementedType(typeof(OwnService), typeof(Plain)) },
        { typeof(NotImplementedException), "VesperRuntime.Tests.Reflection.Plain is not inherit from VesperRuntime.Tests.Reflection.IService !", () => Utility.Assembly.GetInterfaceHigestImplementedType(typeof(Plain), typeof(IService)) },
    };

    [Theory]
    [MemberData(nameof(MemberChecks))]
    public void Member_operations_check_their_arguments_in_order(Type errorType, string message, Action call)
    {
        var error = Assert.Throws(errorType, call);
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Traversals_visit_fields_and_properties_with_their_values()
    {
        var child = new SampleChild();
        var fields = new Dictionary<string, object?>();
        Utility.Assembly.TraverseInstanceAllFileds(child, (name, value) => fields[name] = value);
        Assert.Equal(1.5, fields["Extra"]);
        Assert.Equal("sample", fields["Name"]);
        Assert.Equal(9, fields["ChildStatic"]);
        Assert.Equal(3, fields["Counter"]);
        Assert.DoesNotContain("secret", fields.Keys);

        var statics = new List<string>();
        Utility.Assembly.TraverseTypeFileds<SampleChild>((name, _) => statics.Add(name));
        Assert.Equal(["ChildStatic", "Counter"], statics.Order(StringComparer.Ordinal));

        var properties = new Dictionary<string, object?>();
        Utility.Assembly.TraverseInstanceAllProperties(typeof(Sample), new Sample(), (name, value) => properties[name] = value);
        Assert.Equal(5, properties["Visible"]);
        Assert.Equal("hidden", properties["Hidden"]);
    }

    [Fact]
    public void Member_listings_and_name_to_type_maps()
    {
        Assert.Equal(["Counter", "Name", "secret"], Utility.Assembly.GetTypeAllFields<Sample>().Where(n => !n.Contains('<')).Order(StringComparer.Ordinal));
        Assert.Contains("Hidden", Utility.Assembly.GetTypeAllProperties(typeof(Sample)));
        Assert.Equal(typeof(int), Utility.Assembly.GetTypeFieldsNameAndTypeMapping(typeof(Sample))["secret"]);
        Assert.Equal(typeof(string), Utility.Assembly.GetTypePropertyNameAndTypeMapping(typeof(Sample))["Hidden"]);
        Assert.Equal(typeof(double), Utility.Assembly.GetTypeFieldsNameAndTypeMapping(typeof(SampleChild))["Extra"]);
    }

    [Fact]
    public void AssignSameFieldValue_copies_fitting_fields_and_skips_the_rest()
    {
        var target = Utility.Assembly.AssignSameFieldValue(new Source { a = 5 }, new Target());
        Assert.Equal(5, target.a);
        Assert.Equal(42, target.b);

        var boxed = Utility.Assembly.AssignSameFieldValue(new Source { a = 6 }, new TargetStruct());
        Assert.Equal(6, boxed.a);
    }

    [Fact]
    public void GetInterfaceHigestImplementedType_climbs_while_the_base_implements()
    {
        Assert.Equal(typeof(ServiceRoot), Utility.Assembly.GetInterfaceHigestImplementedType(typeof(ServiceLeaf), typeof(IService)));
        Assert.Equal(typeof(OwnService), Utility.Assembly.GetInterfaceHigestImplementedType(typeof(OwnService), typeof(IService)));
    }

    [Fact]
    public void GetPropertyName_names_the_member_read()
    {
        var sample = new Sample();
        Assert.Equal("Visible", Utility.Assembly.GetPropertyName(() => sample.Visible));
        Assert.Equal("Name", Utility.Assembly.GetPropertyName(() => sample.Name));
        Assert.Equal("Visible", Utility.Assembly.GetPropertyName<object>(() => sample.Visible));
    }
}
