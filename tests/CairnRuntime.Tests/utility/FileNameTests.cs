/*
 * Checks the two helpers that deal with a bundle's file name and content. IsPlainFileName decides
 * whether a name can be joined to a folder without leaving it, and ComputeBundleHash turns a file
 * into its SHA-256 text.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Utility;

public class FileNameTests
{
    /// <summary>
    /// Any double dot is refused, even inside "a..b". Backslash and colon are refused whatever the
    /// platform, since a name harmless on one system can be a path on another.
    /// </summary>
    [Theory]
    [InlineData("a.bundle", true)]
    [InlineData("9f86d081884c7d65", true)]
    [InlineData("ui_main panel.v2", true)]
    [InlineData("主界面.bundle", true)]
    [InlineData(".hidden", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("a..b", false)]
    [InlineData("../a", false)]
    [InlineData("sub/a", false)]
    [InlineData("sub\\a", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:a", false)]
    [InlineData("tab\tname", false)]
    [InlineData("line\nname", false)]
    [InlineData("nul\0name", false)]
    public void Plain_file_names_have_no_folder_parts_or_control_characters(string? name, bool plain)
    {
        Assert.Equal(plain, CairnUtility.IsPlainFileName(name));
    }

    [Fact]
    public void Bundle_hash_is_lower_case_hex_sha256_of_the_file()
    {
        using var temp = new TempFolder();
        string path = temp.PathOf("abc.bundle");
        File.WriteAllText(path, "abc");

        // This is the well-known SHA-256 test vector for "abc", so the expected value does not
        // depend on the code under test.
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", CairnUtility.ComputeBundleHash(path));
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", CairnUtility.ComputeBundleHash(temp.WriteFile("empty", 0)));
    }
}
