/*
 * Numbers the account request kinds explicitly, so reordering the members changes no value.
 */
namespace Quillmoor.Game.Account;

public enum LoginNetType
{
    Register = 0,
    Login = 1,
    Logout = 2,
    RefreshToken = 3,
    ResetPwd = 4,
    GetSecureCode = 5,
    VistorLogin = 6,
    GetCoin = 7,
    AddCoin = 8,
}
