using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace MirelDesktopSdk;

public sealed partial class DesktopSdk
{
    // OAuth answer codes of the SDK.
    private const int InitSuccess = 0;
    private const int InitFail = 1;
    private const int LoginSuccess = 2;
    private const int LoginFail = 5;
    private const int LogoutSuccess = 7;
    private const int LogoutFail = 8;
    private const int BindingSuccess = 19;
    private const int BindingFail = 20;
    private const int UnbindingSuccess = 21;
    private const int UnbindingFail = 22;
    private const int BindInfoFail = 23;
    private const int BindInfoSuccess = 24;

    private readonly SortedSet<string> _boundChannels = new(StringComparer.Ordinal);
    private bool _authReady;
    private bool _loggedIn;
    private string _token = string.Empty;
    private long _tokenExpiry;

    /// <summary>What "isInitSuccess" answers: whether the authentication module is initialised.</summary>
    public bool IsAuthReady
    {
        get
        {
            lock (_gate)
            {
                return _authReady;
            }
        }
    }

    /// <summary>Whether the guest account is logged in.</summary>
    public bool IsLoggedIn
    {
        get
        {
            lock (_gate)
            {
                return _loggedIn;
            }
        }
    }

    /// <summary>The guest account's user id.</summary>
    public int GuestUserId => Options.GuestUserId ?? DerivedUserId(DeviceId);

    /// <summary>The channels bound to the guest account, in name order.</summary>
    public IReadOnlyList<string> BoundChannels
    {
        get
        {
            lock (_gate)
            {
                return _boundChannels.ToArray();
            }
        }
    }

    /// <summary>Ends the authentication module's start-up: sets its state and sends the init answer (code 0 or 1).</summary>
    public void CompleteAuthInit(bool success)
    {
        lock (_gate)
        {
            _authReady = success;
        }

        SendAnswer(SdkNames.OAuthAnswer, AnswerJson.Object(
            ("isSuccess", success),
            ("code", success ? InitSuccess : InitFail),
            ("msg", success ? "init success" : "init failed")));
    }

    internal void Login(string method, string? channel)
    {
        if (Scripted(SdkNames.OAuthAnswer, method))
        {
            return;
        }

        if (!IsAuthReady)
        {
            SendAnswer(SdkNames.OAuthAnswer, Failure(LoginFail, "the authentication module is not initialised"));
            return;
        }

        lock (_gate)
        {
            _loggedIn = true;
            NewToken();
            if (!string.IsNullOrEmpty(channel))
            {
                _boundChannels.Add(channel);
            }
        }

        SendAnswer(SdkNames.OAuthAnswer, LoginAnswer("login success"));
    }

    internal void Logout()
    {
        if (Scripted(SdkNames.OAuthAnswer, "doLogout"))
        {
            return;
        }

        bool wasLoggedIn;
        lock (_gate)
        {
            wasLoggedIn = _loggedIn;
            _loggedIn = false;
            _token = string.Empty;
        }

        SendAnswer(SdkNames.OAuthAnswer, wasLoggedIn
            ? AnswerJson.Object(("isSuccess", true), ("code", LogoutSuccess), ("msg", "logout success"))
            : Failure(LogoutFail, "not logged in"));
    }

    internal void RefreshToken(string? userId)
    {
        if (Scripted(SdkNames.OAuthAnswer, "refreshOAuthToken"))
        {
            return;
        }

        if (!IsLoggedIn || userId != GuestUserId.ToString(CultureInfo.InvariantCulture))
        {
            SendAnswer(SdkNames.OAuthAnswer, Failure(LoginFail, "no session for that user"));
            return;
        }

        lock (_gate)
        {
            NewToken();
        }

        SendAnswer(SdkNames.OAuthAnswer, LoginAnswer("token refreshed"));
    }

    internal void Bind(string method, string? channel)
    {
        if (Scripted(SdkNames.OAuthAnswer, method))
        {
            return;
        }

        channel = string.IsNullOrEmpty(channel) ? Options.DefaultBindChannel : channel;
        string answer;
        lock (_gate)
        {
            answer = !_loggedIn ? BindFailure(BindingFail, "not logged in")
                : !_boundChannels.Add(channel) ? BindFailure(BindingFail, $"already bound to {channel}")
                : BindAnswer(BindingSuccess, "binding success");
        }

        SendAnswer(SdkNames.OAuthAnswer, answer);
    }

    internal void Unbind(string method, string? channel)
    {
        if (Scripted(SdkNames.OAuthAnswer, method))
        {
            return;
        }

        channel = string.IsNullOrEmpty(channel) ? Options.DefaultBindChannel : channel;
        string answer;
        lock (_gate)
        {
            answer = !_loggedIn ? BindFailure(UnbindingFail, "not logged in")
                : !_boundChannels.Remove(channel) ? BindFailure(UnbindingFail, $"not bound to {channel}")
                : BindAnswer(UnbindingSuccess, "unbinding success");
        }

        SendAnswer(SdkNames.OAuthAnswer, answer);
    }

    internal void BindingInfo()
    {
        if (Scripted(SdkNames.OAuthAnswer, "getBindingInfo"))
        {
            return;
        }

        string answer;
        lock (_gate)
        {
            answer = _loggedIn ? BindAnswer(BindInfoSuccess, "binding info") : BindFailure(BindInfoFail, "not logged in");
        }

        SendAnswer(SdkNames.OAuthAnswer, answer);
    }

    private static string Failure(int code, string msg) => AnswerJson.Object(("isSuccess", false), ("code", code), ("msg", msg));

    private string BindFailure(int code, string msg) =>
        AnswerJson.Object(("isSuccess", false), ("code", code), ("channels", string.Join(",", _boundChannels)), ("msg", msg));

    private string BindAnswer(int code, string msg) =>
        AnswerJson.Object(("isSuccess", true), ("code", code), ("channels", string.Join(",", _boundChannels)), ("msg", msg));

    private string LoginAnswer(string msg)
    {
        var userId = GuestUserId;
        string token;
        long expiry;
        lock (_gate)
        {
            token = _token;
            expiry = _tokenExpiry;
        }

        var info = AnswerJson.Node(
            ("user_id", userId),
            ("oauth_token", token),
            ("nick_name", string.IsNullOrEmpty(Options.GuestNickName) ? "Guest" + (userId % 10000).ToString("D4", CultureInfo.InvariantCulture) : Options.GuestNickName),
            ("user_account", "guest_" + userId.ToString(CultureInfo.InvariantCulture)),
            ("oauth_token_expire", expiry.ToString(CultureInfo.InvariantCulture)));
        return AnswerJson.Object(("isSuccess", true), ("info", info), ("code", LoginSuccess), ("msg", msg));
    }

    /// <summary>A fresh random token (never logged) and its expiry in Unix seconds.</summary>
    private void NewToken()
    {
        _token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        _tokenExpiry = Options.TimeProvider.GetUtcNow().Add(Options.TokenLifetime).ToUnixTimeSeconds();
    }

    /// <summary>A stable id of this machine and user that does not reveal their names.</summary>
    private static string MachineDeviceId()
    {
        var seed = $"{Environment.MachineName}|{Environment.UserName}|{RuntimeInformation.OSDescription}|{RuntimeInformation.OSArchitecture}";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(seed)))[..32];
    }

    private static int DerivedUserId(string deviceId)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(deviceId));
        return 100_000 + (int)(BitConverter.ToUInt32(hash, 0) % 900_000_000);
    }
}
