// The account server's request messages and answer payloads: small records whose JSON keys are
// their field names, kept together as the protocol's vocabulary.
namespace Quillmoor.Game.Account;

/// <summary>
/// A field added here joins the keys of each derived record, and because the names are the JSON
/// keys, renaming one changes the message itself.
/// </summary>
public class LoginNetRequestDataBase
{
    /// <summary>
    /// Stays null until a caller fills it; none of these records sets it.
    /// </summary>
    public Dictionary<string, object>? basic;
}

public sealed class LoginNetSendLogin : LoginNetRequestDataBase
{
    public string email = "";
    public string password = "";
}

/// <summary>
/// RegisterDialog fills one before the address is confirmed and reuses the same record afterwards
/// to remember the account.
/// </summary>
public sealed class LoginNetSendRegister : LoginNetRequestDataBase
{
    public string email = "";
    public string password = "";
}

public sealed class LoginNetSendGetSecureCode : LoginNetRequestDataBase
{
    public string email = "";
}

public sealed class LoginNetSendResetPwd : LoginNetRequestDataBase
{
    public string captcha = "";
    public string email = "";
    public string newPassword = "";
}

public sealed class LoginNetSendVistorLogin : LoginNetRequestDataBase
{
    public string uuid = "";
    public string userId = "";
    public string timeZone = "";
}

public sealed class LoginNetGetGetCoin : LoginNetRequestDataBase
{
    public long goldCoin;
    public string userId = "";
}

public sealed class LoginNetBackLogin
{
    public string id = "";
    public string liveUserId = "";
}

/// <summary>
/// Adds no fields and is left unsealed because the password reset answer derives from it.
/// </summary>
public class LoginNetBackRegister
{
}

public sealed class LoginNetBackResetPwd : LoginNetBackRegister
{
}

public sealed class LoginEmpty
{
}

public sealed class LoginNetBackVisitorLogin
{
    public string id = "";
    public string token = "";
}

/// <summary>
/// An answer that derives from the request base, so it carries basic beside its own two fields.
/// </summary>
public sealed class LoginNetBackRefreshToken : LoginNetRequestDataBase
{
    public int expireTime;
    public string token = "";
}

public sealed class LoginNetBackData
{
    public int goldCoin;
    public int userId;
}

/// <summary>The envelope of every request.</summary>
public sealed class LoginNetRequestData<T>
{
    /// <summary>
    /// T is unconstrained, so an unset value is default(T): null for a record class, but 0 if T
    /// were long.
    /// </summary>
    public T? requestData;
    public string request_data = "";
    public string sign = "";
    public long timestamp;
}
