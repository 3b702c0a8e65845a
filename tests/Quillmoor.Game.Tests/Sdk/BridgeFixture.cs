/*
 * Gives each bridge test an engine loop and puts the static bridge state back to its defaults both
 * before and after the test. Derived classes read opened for the addresses the game asked to open,
 * and Lines for the log text. A subclass that overrides Dispose must call the base.
 */
using Quillmoor.Game.Framework;
using Quillmoor.Game.Sdk;

namespace Quillmoor.Game.Tests.Sdk;

/// <summary>A fresh loop and a fresh bridge layer: the bridge statics live for the process otherwise.</summary>
public abstract class BridgeFixture : IDisposable
{
    protected readonly EngineLoop loop;
    protected readonly List<string> opened = new();

    protected BridgeFixture(string? dataDir = null)
    {
        loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true, DataDirectory = dataDir });
        Mgr.UseBridge(null);
        SdkTest.Reset();
        SdkAb.Reset();
        SdkSettings.Reset();
        AndroidClass.Reset();
        Util.IsLog = false;
        Application.urlOpener = opened.Add;
    }

    public virtual void Dispose()
    {
        Mgr.UseBridge(null);
        SdkTest.Reset();
        SdkAb.Reset();
        SdkSettings.Reset();
        Util.IsLog = false;
        // A test may have put in another Java runtime, and it would otherwise stay for the next
        // test.
        JavaRuntime.current = new AbsentJavaRuntime();
        loop.Dispose();
    }

    protected static IEnumerable<string> Lines() => Log.Lines.Select(l => l.text);
}
