namespace Vesper.Ostrel.CasualGame;

/// <summary>
/// Settings of the casual-game gateway: its base addresses and the development stage's signing
/// secret. The host sets them from its configuration; the secret has no value in code (it stays
/// null until set, and signing with it unset fails), and no production secret is held here.
/// </summary>
public static class CasualGameConstants
{
    /// <summary>Development base address, plain HTTP.</summary>
    public static string DEV_HOST { get; set; } = "http://127.0.0.1:8092/";

    /// <summary>Production base address, HTTPS.</summary>
    public static string PROD_HOST { get; set; } = "https://localhost";

    /// <summary>The development stage's signing secret (30 ASCII characters), handed to the generators as their sign secret.</summary>
    public static string? DEV_SIGN_SECRET { get; set; }
}
