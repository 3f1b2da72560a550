namespace BrindleApp;

/// <summary>
/// Download hosts and the test game server of the deployment. They are deployment settings, so
/// the host may set them (the desktop app points the development host at its content server).
/// </summary>
public static class BrindleAppConstants
{
    /// <summary>The development download host over plain HTTP, path "/app-update/".</summary>
    public static string DevHotupdateUrl { get; set; } = "http://127.0.0.1:8080/app-update/";

    /// <summary>The same as <see cref="DevHotupdateUrl"/>.</summary>
    public static string TestHotupdateUrl { get; set; } = "http://127.0.0.1:8080/app-update/";

    /// <summary>The production download host over HTTPS, path "/app-update-test/".</summary>
    public static string PrevHotupdateUrl { get; set; } = "https://localhost/app-update-test/";

    /// <summary>The production download host over HTTPS, path "/app-update/".</summary>
    public static string ProdHotupdateUrl { get; set; } = "https://localhost/app-update/";

    public static string TestServerHost { get; set; } = "localhost";

    public const int TestServerPort = 38200;
}
