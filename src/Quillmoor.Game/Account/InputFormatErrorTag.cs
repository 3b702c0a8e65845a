/*
 * One bit per form check, so failures combine: Email with Agree is 36.
 */
namespace Quillmoor.Game.Account;

[Flags]
public enum InputFormatErrorTag : uint
{
    None = 0,
    FirstName = 1,
    LastName = 2,
    Email = 4,
    Pwd = 8,
    PwdConfirm = 16,
    Agree = 32,
    SecureCode = 64,
    ZipCode = 128,
}
