/*
 * Runs scene loads as coroutines on a host object that survives scene changes, with a static flag
 * refusing a second load while one is running. LoadSceneAsync checks the flag and the name, then
 * starts Load, which reports to the callback and clears the flag. The public entry points call
 * Follow first, so static state left by another engine loop is dropped before use.
 */
using System.Collections;

namespace Quillmoor.Game.Framework;

/// <summary>Loads one scene at a time asynchronously and tells a callback how it goes.</summary>
public sealed class SceneHelper : Behaviour
{
    public const string TAG = "SceneHelper";

    private static SceneHelper? _ins;
    private static bool s_isSceneLoading;
    private static EngineLoop? s_loop;

    public static bool isSceneLoading
    {
        get
        {
            Follow();
            return s_isSceneLoading;
        }
    }

    public static SceneHelper instance
    {
        get
        {
            Follow();
            if (_ins == null || !_ins)
            {
                var host = new GameObject("[SceneHelper]");
                DontDestroyOnLoad(host);
                _ins = host.AddComponent<SceneHelper>();
            }
            return _ins;
        }
    }

    /// <summary>
    /// True means the load was started, not finished. A refusal because of a running load returns
    /// false without telling the callback, while an empty name reports a failure to it.
    /// </summary>
    public static bool LoadSceneAsync(string? sceneName, string from, SceneCallback? callback)
    {
        Follow();
        if (s_isSceneLoading)
        {
            if (Util.IsLog)
                Log.Warning(Util.ToLogMessage(TAG, "GetItemAsset->" + from + "->LoadScene= " + sceneName + " -> isSceneLoading=true,CanNotLoadNow!!!"));
            return false;
        }
        if (Util.IsLog) Log.Info(Util.ToLogMessage(TAG, "GetItemAsset->" + from + "->LoadScene= " + sceneName));
        if (string.IsNullOrEmpty(sceneName))
        {
            callback?.OnSceneLoadFailed("Can not empty SceneName!!");
            return false;
        }
        var host = instance;
        s_isSceneLoading = true;
        host.StartCoroutine(Load(sceneName, callback));
        return true;
    }

    private static IEnumerator Load(string sceneName, SceneCallback? callback)
    {
        s_isSceneLoading = true;
        var op = SceneManager.LoadSceneAsync(sceneName);
        if (op == null)
        {
            callback?.OnSceneLoadFailed("Can not AsyncScene " + sceneName);
            s_isSceneLoading = false;
            yield return null;
            yield break;
        }
        if (callback == null || !callback.OnSceneLoadStart(op)) op.allowSceneActivation = false;
        while (op.progress <= 0.8f) yield return null;
        // Reached once progress exceeds 0.8, not on completion; unless the callback returns true,
        // activation is allowed here.
        if (callback == null || !callback.OnSceneLoadEnd(op)) op.allowSceneActivation = true;
        // Cleared only after the callback returns, so a load requested from inside OnSceneLoadEnd
        // is refused.
        s_isSceneLoading = false;
        yield return null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    /// <summary>
    /// A change of loop, including to none, forgets the host and the flag, so a load cut short in
    /// an earlier loop cannot block new ones.
    /// </summary>
    private static void Follow()
    {
        var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
        if (ReferenceEquals(loop, s_loop)) return;
        s_loop = loop;
        _ins = null;
        s_isSceneLoading = false;
    }
}
