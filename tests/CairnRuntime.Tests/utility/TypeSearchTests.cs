namespace CairnRuntime.Tests.Utility;

public class TypeSearchTests
{
    public abstract class SearchBase
    {
    }

    public class SearchLeaf : SearchBase
    {
    }

    public sealed class SearchLeafChild : SearchLeaf
    {
    }

    [Fact]
    public void Types_are_found_and_made_by_full_name()
    {
        string name = typeof(SearchLeaf).FullName!;

        Assert.IsType<SearchLeaf>(CairnUtility.GetTypeInstance(name));
        Assert.Same(typeof(SearchLeaf), CairnUtility.GetTypeFromAllAssemblies(name));
        Assert.Null(CairnUtility.GetTypeInstance("No.Such.Type"));
        Assert.Null(CairnUtility.GetTypeFromAllAssemblies("No.Such.Type"));
    }

    [Fact]
    public void Derived_type_names_are_the_concrete_assignable_classes()
    {
        string[] expected = [typeof(SearchLeaf).FullName!, typeof(SearchLeafChild).FullName!];

        Assert.Equal(expected, CairnUtility.GetDerivedTypeNames<SearchBase>().Order(StringComparer.Ordinal));
        Assert.Equal(expected, CairnUtility.GetDerivedTypeNames(typeof(SearchLeaf), null).Order(StringComparer.Ordinal));
        Assert.Contains(typeof(CairnDownloadUpdateEventArgs).FullName, CairnUtility.GetDerivedTypeNames(typeof(CairnEventArgsBase), [typeof(CairnUtility).Assembly]));
        Assert.Empty(CairnUtility.GetDerivedTypeNames(typeof(SearchBase), [typeof(CairnUtility).Assembly]));
    }
}
