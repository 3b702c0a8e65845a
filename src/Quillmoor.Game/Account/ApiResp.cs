namespace Quillmoor.Game.Account;

/// <summary>A general answer record of the online services; nothing in the game reads it yet.</summary>
public sealed class ApiResp<T>
{
    public T? data { get; set; }
    public long errCode { get; set; }
    public string msg { get; set; } = "";
    public bool isResponseSuccess { get; set; }

    public bool IsSuc() => isResponseSuccess;
}
