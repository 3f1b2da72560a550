namespace Vesper;

/// <summary>How <see cref="VesperAppConfig"/> sets the screen's sleep timeout.</summary>
public enum AppSleepTimeoutType
{
    NeverSleep = 0,
    SystemSetting = 1,
    CustomeTimeout = 2,
}
