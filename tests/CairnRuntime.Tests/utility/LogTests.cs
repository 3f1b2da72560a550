/*
 * Captures the log output and checks that each of the three log helpers writes one line, with its
 * own coloured tag, at the matching level.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Utility;

[Collection(StaticStateCollection.Name)]
public class LogTests
{
    [Fact]
    public void Each_level_writes_one_tagged_line_at_its_level()
    {
        using var log = new LogCapture();

        CairnUtility.LogInfo("ready");
        CairnUtility.LogWarning(1.5);
        // A null message is allowed and leaves only the tag. The tags are compared exactly,
        // including the space after the arrow that the warning tag lacks.
        CairnUtility.LogError(null);

        Assert.Equal(
            [
                (CairnLogLevel.Info, "<b><color=cyan>[CAIRN-INFO]-->> </color></b>ready"),
                (CairnLogLevel.Warning, "<b><color=orange>[CAIRN-WARNING]-->></color></b>1.5"),
                (CairnLogLevel.Error, "<b><color=red>[CAIRN-ERROR]-->> </color></b>"),
            ],
            log.Lines);
    }
}
