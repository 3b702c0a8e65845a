using System.Threading;
using System.Diagnostics;
using Quillmoor.Game.Account;
using Quillmoor.Game.Content;
using Quillmoor.Game.Framework;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Account;

/// <summary>A fresh run of the game with its own data folder, pointed at an account server.</summary>
public sealed class AccountLoop : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "quillmoor-account-" + Guid.NewGuid().ToString("N"));
    public EngineLoop loop { get; private set; } = null!;
    private readonly string _root;

    public AccountLoop(string root)
    {
        _root = root;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, MasterConst.SettingsFileName), "{\"account_root\": \"" + root + "\"}");
        Start();
    }

    /// <summary>A new run on the same folder, as after a relaunch.</summary>
    public void Restart()
    {
        loop.Shutdown();
        loop.Dispose();
        Start();
    }

    private void Start()
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, LogToConsole = false, DataDirectory = folder });
        BuiltInResources.Register();
        SPlayer.isRunning = true;
        SdkSettings.Reset();
        Assert.Equal(_root, ParamConfigs.GetParamConfigs().h5_tss_url);
    }

    public LoginNetManager client => LoginNetManager.Instance;

    /// <summary>Steps frames until the condition holds; fails after 20 s of wall clock.</summary>
    public void StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "timed out waiting");
            loop.Step();
            SDialogManager.instance.Update();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until no account request runs.</summary>
    public void Settle()
    {
        loop.Step();
        StepUntil(() => !LoginUIManager.isRequesting);
        loop.Step();
    }

    public T Send<T>(Func<Action<T>, bool> send)
    {
        T? got = default;
        var called = false;
        Assert.True(send(a =>
        {
            got = a;
            called = true;
        }));
        StepUntil(() => called);
        return got!;
    }

    public void Dispose()
    {
        Util.IsLog = false;
        loop.Dispose();
        SdkSettings.Reset();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
