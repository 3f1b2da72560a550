/// <summary>The names of the launch's analytics events.</summary>
public static class AotAnalyticsDefine
{
    public static readonly string c_enter_hot_update_scene;
    public static readonly string c_verify_file;
    public static readonly string c_hot_update_end;

#pragma warning disable CA1810 // The names are set by the static constructor.
    static AotAnalyticsDefine()
    {
        c_enter_hot_update_scene = "c_enter_hot_update_scene";
        c_verify_file = "c_verify_file";
        c_hot_update_end = "c_hot_update_end";
    }
#pragma warning restore CA1810
}
