namespace Quillmoor.Game.Framework;

/// <summary>
/// The part of the framework root that the dialogs stand on: the running state, the per-frame
/// update callbacks and the removal of an owner's subscriptions. The whole root replaces it.
/// </summary>
public static class SPlayer
{
    public delegate void UpdateCallback();

    private static UpdateCallback? s_updateCallback;

    /// <summary>False while a dialog is open.</summary>
    public static bool isRunning { get; set; } = true;

    /// <summary>Registers a per-frame callback once; adding it again moves it to the end.</summary>
    public static void AddUpdate(UpdateCallback cb)
    {
        s_updateCallback -= cb;
        s_updateCallback += cb;
    }

    public static void RemoveUpdate(UpdateCallback cb) => s_updateCallback -= cb;

    public static void RemoveAllListener(object owner) { }

    /// <summary>Runs the per-frame callbacks once.</summary>
    public static void Update() => s_updateCallback?.Invoke();
}
