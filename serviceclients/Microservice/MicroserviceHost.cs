namespace Vesper.Ostrel.Microservice;

/// <summary>
/// Base addresses of the microservice gateway per stage. They are deployment settings: the host
/// sets them from its configuration before the game code calls; join one with a call's path
/// through <see cref="OstrelUrl.Join"/>.
/// </summary>
public static class MicroserviceHost
{
    /// <summary>Development stage, plain HTTP.</summary>
    public static string MICROSERVICE_DEV_HOST { get; set; } = "http://127.0.0.1:8090";

    /// <summary>Test stage, plain HTTP.</summary>
    public static string MICROSERVICE_TEST_HOST { get; set; } = "http://127.0.0.1:8091";

    /// <summary>Preview stage, HTTPS; the same endpoint as production unless configured otherwise.</summary>
    public static string MICROSERVICE_PREV_HOST { get; set; } = "https://localhost";

    /// <summary>Production stage, HTTPS.</summary>
    public static string MICROSERVICE_PROD_HOST { get; set; } = "https://localhost";
}
