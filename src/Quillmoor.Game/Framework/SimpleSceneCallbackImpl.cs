/*
 * Passes SceneHelper's start and end notices to optional actions and logs failures; having an
 * action set is what makes it keep control of activation.
 */
namespace Quillmoor.Game.Framework;

/// <summary>A scene callback made of two actions, either of which may be missing.</summary>
public sealed class SimpleSceneCallbackImpl : SceneCallback
{
    public Action<AsyncOperation>? sceneLoadStart;
    public Action<AsyncOperation>? sceneLoadEnd;

    public void OnSceneLoadFailed(string log)
    {
        if (Util.IsLog) Log.Info(Util.ToLogMessage(SceneHelper.TAG, "CallbackImpl", log));
    }

    public bool OnSceneLoadStart(AsyncOperation op)
    {
        if (sceneLoadStart == null) return false;
        sceneLoadStart(op);
        // Read again after the call, so an action that clears the field hands activation back.
        return sceneLoadStart != null;
    }

    public bool OnSceneLoadEnd(AsyncOperation op)
    {
        if (sceneLoadEnd == null) return false;
        sceneLoadEnd(op);
        return sceneLoadEnd != null;
    }
}
