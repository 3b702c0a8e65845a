namespace Quillmoor.Game.Account;

/// <summary>A general answer record of the online services; nothing in the game reads it yet.</summary>
public sealed class ApiDataResponse<T>
{
    public string status = "";
    public T? response_data;
    public long unix_ms;
    public string error = "";
    public long error_code = -1;

    public bool IsOK() => string.Equals(status, "success", StringComparison.Ordinal);
}
