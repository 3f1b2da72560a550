/*
 * Checks that type lookup by name also reaches assemblies that were loaded from bytes while the
 * program runs. EmitAssembly builds a small assembly in memory, the engine's code loader loads it,
 * and the CairnUtility searches must then find the type, create an instance and list it among the
 * derived types.
 */
using System.Reflection;
using System.Reflection.Emit;
using Engine;

namespace CairnRuntime.Tests.Utility;

[CollectionDefinition(nameof(CairnLoadedCode), DisableParallelization = true)]
public sealed class CairnLoadedCode;

/// <summary>Type search over code loaded from bytes at run time (process-wide and permanent, so run alone).</summary>
[Collection(nameof(CairnLoadedCode))]
public class LoadedCodeTypeSearchTests
{
    /// <summary>The image of an assembly with one public class deriving from <paramref name="baseType"/>.</summary>
    private static byte[] EmitAssembly(string assemblyName, string typeName, Type baseType)
    {
        var builder = new PersistedAssemblyBuilder(new AssemblyName(assemblyName), typeof(object).Assembly);
        ModuleBuilder module = builder.DefineDynamicModule(assemblyName);
        TypeBuilder type = module.DefineType(typeName, TypeAttributes.Public | TypeAttributes.Class, baseType);
        type.DefineDefaultConstructor(MethodAttributes.Public);
        // A concrete class must implement the abstract Clear, or CreateType would fail. A lone
        // return instruction is a complete body for a void method.
        if (baseType.IsAbstract)
        {
            MethodBuilder clear = type.DefineMethod(nameof(CairnEventArgsBase.Clear), MethodAttributes.Public | MethodAttributes.Virtual | MethodAttributes.HideBySig, typeof(void), Type.EmptyTypes);
            clear.GetILGenerator().Emit(OpCodes.Ret);
        }

        // The type has to be finished before the assembly is saved.
        type.CreateType();
        using var stream = new MemoryStream();
        builder.Save(stream);
        return stream.ToArray();
    }

    [Fact]
    public void Types_of_code_loaded_from_bytes_are_found_made_and_listed()
    {
        // Loaded code stays for the life of the process, so a fresh id keeps the assembly and type
        // names from clashing with an earlier load.
        string id = Guid.NewGuid().ToString("N");
        string typeName = "Downloaded.GameEventArgs" + id;
        CodeLoader.LoadAssembly(EmitAssembly("Downloaded" + id, typeName, typeof(CairnEventArgsBase)));

        Assert.Equal(typeName, CairnUtility.GetTypeFromAllAssemblies(typeName)?.FullName);
        // Creating the instance by name relies on the public default constructor emitted above.
        Assert.IsAssignableFrom<CairnEventArgsBase>(CairnUtility.GetTypeInstance(typeName));
        Assert.Contains(typeName, CairnUtility.GetDerivedTypeNames<CairnEventArgsBase>());
    }
}
