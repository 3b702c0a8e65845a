using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>The social client, one persistent object reached through its singleton.</summary>
public sealed class RequestsServer : Singleton<RequestsServer>
{
    public enum STATE
    {
        ONLINE = 0,
        CONNECTING = 1,
        OFFLINE = 2,
    }

    private STATE _state = STATE.OFFLINE;

    /// <summary>Listeners called with the state after each change.</summary>
    public event Action<STATE>? onChangeState;

    public STATE state
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            onChangeState?.Invoke(value);
        }
    }

    /// <summary>Starts connecting, unless already connecting or, with <paramref name="checkState"/>, not offline. Sends nothing.</summary>
    public void Login(bool force, bool checkState)
    {
        if (_state == STATE.CONNECTING) return;
        if (checkState && _state != STATE.OFFLINE) return;
        state = STATE.CONNECTING;
    }
}
