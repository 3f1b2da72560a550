/*
 * Checks ReferencePool, a static store that keeps one pool per class and counts what goes in and
 * out. Because that state outlives a test object, it is cleared both before and after each test,
 * and tests can then assert exact pool counts. In the expected ReferencePoolInfo values, the
 * numbers after the type are objects in use (acquires minus releases), releases, and acquires. The
 * nested types are either valid references or break one of the rules for a poolable type.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class ReferencePoolTests : IDisposable
{
    private readonly LogCapture _log = new();

    /// <summary>
    /// Runs before each test, as xUnit builds a new instance per test, and removes pools that other
    /// code in the process may have left.
    /// </summary>
    public ReferencePoolTests() => ReferencePool.ClearAll();

    public void Dispose()
    {
        ReferencePool.ClearAll();
        _log.Dispose();
    }

    /// <summary>
    /// Each row gives a type, the expected exception and the start of its message. The abstract
    /// class, the interface and the struct fail the class check although they fit IReference;
    /// string passes that check and fails only on the interface.
    /// </summary>
    public static TheoryData<Type?, Type, string> BadTypes() => new()
    {
        { null, typeof(ArgumentNullException), "Reference type is invalid !" },
        { typeof(AbstractReference), typeof(ArgumentException), "Reference type is not a non-abstract class type !" },
        { typeof(IReference), typeof(ArgumentException), "Reference type is not a non-abstract class type !" },
        { typeof(ValueReference), typeof(ArgumentException), "Reference type is not a non-abstract class type !" },
        { typeof(string), typeof(ArgumentException), "Reference type is not inherit from IReference!" },
    };

    [Theory]
    [MemberData(nameof(BadTypes))]
    public void Type_checks_raise_their_fixed_texts_in_every_typed_operation(Type? type, Type errorType, string text)
    {
        // Only the start of the text is compared, since argument exceptions can append the
        // parameter name to the message.
        Assert.StartsWith(text, Assert.Throws(errorType, () => ReferencePool.Acquire(type!)).Message);
        Assert.StartsWith(text, Assert.Throws(errorType, () => ReferencePool.GetReferencePoolInfo(type!)).Message);
        Assert.StartsWith(text, Assert.Throws(errorType, () => ReferencePool.RemovePool(type!)).Message);
        // A rejected type must not leave an empty pool behind.
        Assert.Equal(0, ReferencePool.Count);
    }

    [Fact]
    public void Missing_arguments_of_Release_raise_their_fixed_texts()
    {
        // The casts choose the overload; a bare null would fit both the single and the array form.
        Assert.StartsWith("Reference is invalid.", Assert.Throws<ArgumentNullException>(() => ReferencePool.Release((IReference)null!)).Message);
        Assert.StartsWith("Reference array is invalid.", Assert.Throws<ArgumentNullException>(() => ReferencePool.Release((IReference[])null!)).Message);
        Assert.StartsWith("Reference array is invalid.", Assert.Throws<ArgumentNullException>(() => ReferencePool.Release<Message>(null!)).Message);
    }

    [Fact]
    public void A_released_object_comes_back_reset_and_the_counters_follow()
    {
        var first = ReferencePool.Acquire<Message>();
        first.Text = "used";
        ReferencePool.Release(first);
        var second = (Message)ReferencePool.Acquire(typeof(Message));

        Assert.Same(first, second);
        Assert.Equal(string.Empty, second.Text);
        // Two acquires and one release give 2 - 1 = 1 in use, then 1 release and 2 acquires.
        Assert.Equal(new ReferencePoolInfo(typeof(Message), 1, 1, 2), ReferencePool.GetReferencePoolInfo<Message>());
    }

    [Fact]
    public void An_array_of_two_classes_goes_back_into_each_class_pool()
    {
        var message = new Message();
        var other = new OtherMessage();

        // The static element type is only IReference, so the pool must be chosen by each object's
        // runtime class. Neither object came from Acquire, yet both are accepted.
        ReferencePool.Release(new IReference[] { message, other });

        Assert.Same(message, ReferencePool.Acquire<Message>());
        Assert.Same(other, ReferencePool.Acquire<OtherMessage>());
        Assert.Equal(new[] { typeof(Message), typeof(OtherMessage) }, ReferencePool.GetAllReferencePoolInfos().Select(i => i.ReferenceType));
    }

    [Fact]
    public void The_typed_array_form_looks_its_pool_up_even_when_empty()
    {
        // There is no element to take a class from, so the pool can only come from the type
        // argument.
        ReferencePool.Release(Array.Empty<OtherMessage>());

        Assert.Equal(1, ReferencePool.Count);
        Assert.Equal(new ReferencePoolInfo(typeof(OtherMessage), 0, 0, 0), ReferencePool.GetAllReferencePoolInfos()[0]);
    }

    [Fact]
    public void Info_of_a_class_never_used_creates_its_pool_with_zero_counters()
    {
        Assert.Equal(new ReferencePoolInfo(typeof(Message), 0, 0, 0), ReferencePool.GetReferencePoolInfo(typeof(Message)));
        Assert.Equal(1, ReferencePool.Count);
    }

    [Fact]
    public void A_double_release_is_ignored_and_logged_and_the_object_is_handed_out_once()
    {
        var message = ReferencePool.Acquire<Message>();
        ReferencePool.Release(message);
        ReferencePool.Release(message);

        Assert.Single(_log.Of(LogType.Error), m => m.Contains(typeof(Message).FullName!, StringComparison.Ordinal) && m.Contains("released twice", StringComparison.Ordinal));
        // The refused second release leaves the counters alone: 1 acquire and 1 release give 0 in
        // use. Had it been counted, the result would be -1, 2, 1.
        Assert.Equal(new ReferencePoolInfo(typeof(Message), 0, 1, 1), ReferencePool.GetReferencePoolInfo<Message>());
        Assert.Same(message, ReferencePool.Acquire<Message>());
        Assert.NotSame(message, ReferencePool.Acquire<Message>());
    }

    [Fact]
    public void An_object_released_after_its_pool_was_removed_goes_into_a_new_pool_with_fresh_counters()
    {
        var message = ReferencePool.Acquire<Message>();
        ReferencePool.RemovePool<Message>();
        Assert.Equal(0, ReferencePool.Count);

        ReferencePool.Release(message);

        // The acquire was counted in the removed pool, so the new one sees 0 acquires and 1
        // release, and its in-use number becomes 0 - 1 = -1.
        Assert.Equal(new ReferencePoolInfo(typeof(Message), -1, 1, 0), ReferencePool.GetReferencePoolInfo<Message>());
        Assert.Same(message, ReferencePool.Acquire<Message>());
    }

    public sealed class Message : IReference
    {
        public string Text { get; set; } = string.Empty;

        /// <summary>
        /// Called when the object goes back to the pool; clearing the text here is what makes a
        /// reused message look new.
        /// </summary>
        public void Release() => Text = string.Empty;
    }

    public sealed class OtherMessage : IReference
    {
        public void Release()
        {
        }
    }

    public abstract class AbstractReference : IReference
    {
        public abstract void Release();
    }

    /// <summary>
    /// Implements the interface correctly, so it can only be refused for being a value type.
    /// </summary>
    public struct ValueReference : IReference
    {
        public readonly void Release()
        {
        }
    }
}
