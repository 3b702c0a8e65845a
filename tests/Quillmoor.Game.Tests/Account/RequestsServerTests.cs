/*
 * Checks when RequestsServer.Login moves to CONNECTING and announces it, with each starting state
 * set by hand.
 */
using Quillmoor.Game.Account;

namespace Quillmoor.Game.Tests.Account;

public sealed class RequestsServerTests : IDisposable
{
    private readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// With checkState an ONLINE client stays as it is; without it the client connects again.
    /// CONNECTING is left alone even unchecked, so a running attempt is not announced twice.
    /// </summary>
    [Theory]
    [InlineData(RequestsServer.STATE.OFFLINE, false, RequestsServer.STATE.CONNECTING, 1)]
    [InlineData(RequestsServer.STATE.OFFLINE, true, RequestsServer.STATE.CONNECTING, 1)]
    [InlineData(RequestsServer.STATE.ONLINE, false, RequestsServer.STATE.CONNECTING, 1)]
    [InlineData(RequestsServer.STATE.ONLINE, true, RequestsServer.STATE.ONLINE, 0)]
    [InlineData(RequestsServer.STATE.CONNECTING, false, RequestsServer.STATE.CONNECTING, 0)]
    public void Login_starts_connecting_unless_already_or_not_offline_when_checked(
        RequestsServer.STATE from, bool checkState, RequestsServer.STATE to, int announced)
    {
        var client = RequestsServer.Instance!;
        client.state = from;
        var changes = new List<RequestsServer.STATE>();
        // Subscribing after the state is set keeps that assignment out of the count.
        client.onChangeState += changes.Add;

        client.Login(false, checkState);

        Assert.Equal(to, client.state);
        Assert.Equal(announced, changes.Count);
    }
}
