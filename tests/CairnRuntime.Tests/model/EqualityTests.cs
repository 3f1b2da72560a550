/*
 * Fixes what counts as equal for the model types, where each type has its own rule. Several of
 * them define a typed Equals but leave object equality as identity, so the answer depends on which
 * overload a caller or collection uses. The tests change one member at a time to show which ones
 * count. Adding a member to a comparison, or overriding object equality, would alter how lists,
 * sets and searches treat these types.
 */
namespace CairnRuntime.Tests.Model;

public class EqualityTests
{
    [Fact]
    public void Bundle_descriptions_are_equal_by_name_alone()
    {
        // b shares just the name with a, and c everything but the name, where "UI" differs from
        // "ui" in case alone. The results show that key and path play no part and that case
        // matters.
        var a = new CairnBundle { BundleName = "ui", BundleKey = "k1", BundlePath = "Assets/A" };
        var b = new CairnBundle { BundleName = "ui", BundleKey = "k2", BundlePath = "Assets/B" };
        var c = new CairnBundle { BundleName = "UI", BundleKey = "k1", BundlePath = "Assets/A" };

        Assert.True(a.Equals(b));
        Assert.False(a.Equals(c));
        Assert.False(a.Equals((CairnBundle?)null));
        // The cast selects the object overload, which compares references, so two objects equal by
        // name are unequal here.
        Assert.False(a.Equals((object)b));
        // The search finds b in a list that holds just a, because the default comparer for the
        // type uses the typed Equals.
        Assert.Contains(b, new List<CairnBundle> { a });
    }

    /// <summary>
    /// The first row differs in type alone and is equal; each other row changes extension, name or
    /// path and is not. Both sides have the same bundle name, so that part of the rule isn't varied
    /// here.
    /// </summary>
    [Theory]
    [InlineData("n", "Assets/p", "x.png", "t1", "n", "Assets/p", "x.png", "t2", true)]
    [InlineData("n", "Assets/p", ".png", "t", "n", "Assets/p", ".jpg", "t", false)]
    [InlineData("n", "Assets/p", ".png", "t", "m", "Assets/p", ".png", "t", false)]
    [InlineData("n", "Assets/p", ".png", "t", "n", "Assets/q", ".png", "t", false)]
    public void Assets_are_equal_by_name_path_bundle_and_extension_not_type(
        string name1, string path1, string ext1, string type1, string name2, string path2, string ext2, string type2, bool equal)
    {
        var a = new CairnObject { ObjectName = name1, ObjectPath = path1, ObjectExtension = ext1, ObjectType = type1, BundleName = "b" };
        var b = new CairnObject { ObjectName = name2, ObjectPath = path2, ObjectExtension = ext2, ObjectType = type2, BundleName = "b" };
        var infoA = new CairnObjectInfo { ObjectName = name1, ObjectPath = path1, ObjectExtension = ext1, ObjectType = type1, BundleName = "b", ObjectSize = 1 };
        // The sizes are 1 and 2, so the equal row also shows that size is ignored.
        var infoB = new CairnObjectInfo { ObjectName = name2, ObjectPath = path2, ObjectExtension = ext2, ObjectType = type2, BundleName = "b", ObjectSize = 2 };

        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, infoA.Equals(infoB));
    }

    [Fact]
    public void Dependencies_are_equal_when_key_and_name_are()
    {
        var a = new CairnBundleDependentInfo { BundleKey = "k", BundleName = "n" };

        Assert.True(a.Equals(new CairnBundleDependentInfo { BundleKey = "k", BundleName = "n" }));
        Assert.False(a.Equals(new CairnBundleDependentInfo { BundleKey = "k", BundleName = "m" }));
    }

    /// <summary>
    /// One match is enough: the same path under two names is equal, and so is the same name at two
    /// paths. Only when both differ are the bundles unequal.
    /// </summary>
    [Theory]
    [InlineData("a", "Assets/A", "b", "Assets/A", true)]
    [InlineData("a", "Assets/A", "a", "Assets/B", true)]
    [InlineData("a", "Assets/A", "b", "Assets/B", false)]
    public void Dataset_bundles_are_equal_by_name_or_failing_that_by_path(string name1, string path1, string name2, string path2, bool equal)
    {
        Assert.Equal(equal, new CairnBundleInfo { BundleName = name1, BundlePath = path1 }.Equals(new CairnBundleInfo { BundleName = name2, BundlePath = path2 }));
        Assert.Equal(equal, new CairnSubBundleInfo { BundleName = name1, BundlePath = path1 }.Equals(new CairnSubBundleInfo { BundleName = name2, BundlePath = path2 }));
    }

    [Fact]
    public void Class_records_keep_identity_for_object_equality()
    {
        var a = new CairnBundle { BundleName = "x" };
        var b = new CairnBundle { BundleName = "x" };

        Assert.False(Equals(a, b));
        // A set of objects uses object equality and hash codes, so both same-named bundles stay in
        // it. Code that wants one entry per name can't rely on such a set.
        Assert.Equal(2, new HashSet<object> { a, b }.Count);
    }

    /// <summary>
    /// Unlike the bundles above, these have value equality with a matching hash code. Path and
    /// display size are left out of both; if the hash code took them in, equal infos could land in
    /// different buckets of a dictionary.
    /// </summary>
    [Fact]
    public void Compare_infos_ignore_path_and_display_size()
    {
        var a = new CairnManifestCompareInfo("n", "k", "h", 10, "10Byte", CairnBundleChangeType.Changed) { BundlePath = "p1" };
        var b = new CairnManifestCompareInfo("n", "k", "h", 10, "x", CairnBundleChangeType.Changed) { BundlePath = "p2" };

        Assert.Equal(string.Empty, new CairnManifestCompareInfo("n", "k", "h", 1, "s", CairnBundleChangeType.Deleted).BundlePath);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        // b equals a at this point, so a copy with one member changed shows that this member alone
        // makes the difference.
        Assert.NotEqual(a, b with { BundleChangeType = CairnBundleChangeType.Unchanged });
        Assert.NotEqual(a, b with { BundleSize = 11 });
    }
}
