/*
 * Changes the screen orientation, reorders the design resolution of the first content scaler found
 * in the scenes, and calls back later. SwitchOrientation stores the request in instance fields and
 * Update polls it each frame, so a single request is tracked at a time.
 */
namespace Quillmoor.Game.Framework;

/// <summary>
/// Turns the screen and swaps the UI's design resolution to match, then waits until the screen
/// has turned (its width changed) or 30 frames, and tells the caller.
/// </summary>
public sealed class ScreenOrientationController : Behaviour
{
    private static ScreenOrientationController? _instance;

    private Action? _complete;
    private bool _waitComplete;
    private int _width;
    private int _frame;

    public static ScreenOrientationController Instance
    {
        get
        {
            if (_instance) return _instance!;
            var host = new GameObject("ScreenOrientationController");
            DontDestroyOnLoad(host);
            _instance = host.AddComponent<ScreenOrientationController>();
            return _instance;
        }
    }

    public void SwitchOrientation(ScreenOrientation orientation, Action? complete)
    {
        var scaler = FindContentScaler();
        if (scaler == null)
        {
            Log.Error("uiContentScaler == null");
            // Without a scaler the orientation stays as it is, but the caller is still told at
            // once.
            complete?.Invoke();
            return;
        }
        _complete = complete;
        _frame = 0;
        _waitComplete = true;
        // Must be read before the orientation is set, because Update detects the turn by comparing
        // with it.
        _width = Screen.width;
        Screen.orientation = orientation;
        var r = scaler.designResolution;
        var large = Math.Max(r.X, r.Y);
        var small = Math.Min(r.X, r.Y);
        // LandscapeLeft alone puts the longer side first: 720 by 1280 becomes 1280 by 720, and
        // other values give 720 by 1280.
        scaler.designResolution = orientation == ScreenOrientation.LandscapeLeft ? new Vector2(large, small) : new Vector2(small, large);
    }

    private static IContentScaler? FindContentScaler()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
            {
                foreach (var c in root.GetComponentsInChildren<Behaviour>())
                {
                    if (c is IContentScaler s) return s;
                }
            }
        }
        return null;
    }

    protected override void Update()
    {
        if (!_waitComplete) return;
        _frame++;
        // If the width stays the same, the 31st update ends the wait.
        if (Screen.width == _width && _frame <= 30) return;
        _waitComplete = false;
        var complete = _complete;
        // Cleared before the call, so a callback that starts another switch does not have its new
        // request wiped.
        _complete = null;
        complete?.Invoke();
    }
}
