namespace CairnRuntime.Tests.Support;

/// <summary>The committed fixture files and the test key texts they were made with (see Fixtures/make-fixtures.sh).</summary>
public static class Fixture
{
    public const string Key128 = "cairn-test-key16";
    public const string Key192 = "cairn-test-key-24-bytes!";
    public const string Key256 = "cairn-test-key-for-aes-256-cbc!!";

    public static string Text(string name)
    {
        return File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));
    }
}
