/*
 * Pins down the value semantics of BindKey, a type paired with an event name: equality, hashing,
 * text form and the cleared state. The tests share no state.
 */
using Trellis.Core;
using Trellis.Tests.Support;

namespace Trellis.Tests.Core;

public class BindKeyTests
{
    [Fact]
    public void Keys_are_equal_for_the_same_type_and_the_same_ordinal_name()
    {
        var key = new BindKey(typeof(Note), "saved");

        Assert.True(key == new BindKey(typeof(Note), "saved"));
        Assert.Equal(key.GetHashCode(), new BindKey(typeof(Note), "saved").GetHashCode());
        // Leaving the name out gives the same key as an empty name.
        Assert.True(new BindKey(typeof(Note)) == new BindKey(typeof(Note), ""));
        Assert.True(key != new BindKey(typeof(Note), "Saved"));
        Assert.True(key != new BindKey(typeof(DerivedNote), "saved"));
        Assert.False(key.Equals((object)"saved"));
    }

    [Fact]
    public void ToString_names_the_type_and_the_event_and_needs_a_type()
    {
        var key = new BindKey(typeof(Note), "saved");

        Assert.Equal("Trellis.Tests.Support.Note.saved", key.ToString());
        Assert.Equal("Trellis.Tests.Support.Note", new BindKey(typeof(Note)).ToString());
        key.Clear();
        Assert.Equal((null, null), (key.Type, key.Name));
        // After Clear the type is null, so ToString throws instead of printing a partial key. Only
        // the prefix is compared, since ArgumentNullException can append the parameter name.
        Assert.StartsWith("BindKey: Type is invalid", Assert.Throws<ArgumentNullException>(key.ToString).Message);
    }
}
