/*
 * Tests the layer that every Java call in these tests goes through: looking up a class, static
 * calls, instance calls, and the conversion of a payment record. Each test causes a failure,
 * checks that the caller gets false or null, and counts the log entries. A failed class lookup is
 * logged as an error, while a failed call is logged as an exception, and the counts rely on that
 * difference.
 */
using Engine;
using Mirel;
using MirelBridge.Tests.Support;

namespace MirelBridge.Tests.Mirel;

/// <summary>The guarded call layer: failures are logged, never raised, and give the default.</summary>
public sealed class JavaCallLayerTests : BridgeTest
{
    [Fact]
    public void AcquireJavaClassOfAMissingClassLogsAnErrorAndGivesNull()
    {
        Assert.Null(MirelUtility.Java.AcquireJavaClass("com.corvane.mirel.bridge.NoSuchHelper"));
        var error = Assert.Single(Logs.OfType(LogType.Error));
        Assert.Contains("com.corvane.mirel.bridge.NoSuchHelper", error, StringComparison.Ordinal);
        // A class that exists is still found after the failed lookup, so one miss does not spoil
        // later ones.
        Assert.NotNull(MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_OAUTHBRIDGEHELPER));
    }

    /// <summary>
    /// The first value picks how the call is made to fail, and the second is the method to call.
    /// The branches below compare the first value as text, so a renamed case must be renamed there
    /// too.
    /// </summary>
    [Theory]
    [InlineData("null class", "isInitSuccess")]
    [InlineData("missing method", "noSuchMethod")]
    [InlineData("wrong signature", "doLogin")]
    [InlineData("Java exception", "isInitSuccess")]
    public void FailedCallsAreLoggedAsOneExceptionAndGiveTheDefault(string failure, string method)
    {
        var javaClass = failure == "null class" ? null : MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_OAUTHBRIDGEHELPER);
        if (failure == "Java exception")
        {
            // Set once, yet it has to hold for all three calls below, as each of them must log an
            // exception.
            Installed.RaiseOn(method, "module crashed");
        }

        // "doLogin" takes a boolean; a text is the wrong signature.
        var args = failure == "wrong signature" ? new object?[] { "yes" } : Array.Empty<object?>();
        MirelUtility.Java.SafeCallStatic(javaClass, method, args);
        Assert.False(MirelUtility.Java.SafeCallStatic<bool>(javaClass, method, args));
        Assert.Null(MirelUtility.Java.SafeCallStatic<string>(javaClass, method, args));
        // One for each form of the call: without a result, as bool and as string. No form may log
        // twice or stay silent.
        Assert.Equal(3, Logs.Count(LogType.Exception));
        if (failure == "Java exception")
        {
            Assert.Contains(Logs.OfType(LogType.Exception), t => t.Contains("module crashed", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AResultOfTheWrongKindGivesTheDefault()
    {
        var javaClass = MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_OAUTHBRIDGEHELPER);

        // "getDeviceId" answers a text, which is not a boolean.
        Assert.False(MirelUtility.Java.SafeCallStatic<bool>(javaClass, "getDeviceId"));
        // The call itself reaches the SDK; it is the conversion of its answer that fails, and this
        // too counts as one exception.
        Assert.Equal(1, Logs.Count(LogType.Exception));
    }

    [Fact]
    public void InstanceCallsOnJavaObjectsAreGuardedToo()
    {
        var instance = AndroidOAuthBridge.OAuthInstance;
        Assert.True(MirelUtility.Java.SafeCall<bool>(instance, "isInitSuccess"));
        MirelUtility.Java.SafeCall(instance, "setSPM", "x.y");
        Assert.Equal("setSPM", Installed.Calls[^1].Method);
        Assert.Equal(0, Logs.Count(LogType.Exception));

        // A missing object and a missing method are both caught, which makes the two exceptions
        // counted below.
        MirelUtility.Java.SafeCall(null, "setSPM", "x.y");
        Assert.Null(MirelUtility.Java.SafeCall<string>(instance, "noSuchMethod"));
        Assert.Equal(2, Logs.Count(LogType.Exception));
    }

    [Fact]
    public void APaymentRecordThatCannotBeConvertedIsLoggedAndNotSent()
    {
        // The conversion to JSON fails before any Java call is made, so the SDK sees nothing, not
        // even an empty payment.
        IAPBridge.DoPay(new SelfReferencingPayInfo());
        Assert.Empty(Installed.Calls);
        Assert.Equal(1, Logs.Count(LogType.Exception));
    }

    private sealed class SelfReferencingPayInfo : IMirelPayInfo
    {
        /// <summary>
        /// Points back at its own object, a cycle that has no finite JSON form.
        /// </summary>
        public SelfReferencingPayInfo? self;

        public SelfReferencingPayInfo() => self = this;
    }
}
