using System.Threading.Tasks;
using Quillmoor.AccountServer;

namespace Quillmoor.Game.Tests.Account;

/// <summary>One stand-in account server on loopback for a test class.</summary>
public sealed class AccountServerFixture : IAsyncLifetime
{
    public StandInAccountServer server { get; } = new() { slowMilliseconds = 3000 };

    public Task InitializeAsync() => server.StartAsync();

    public Task DisposeAsync() => server.DisposeAsync().AsTask();
}
