namespace Quillmoor.Engine;

/// <summary>
/// The root of the package UI of the running loop: the screen in root units, the text focus and
/// the interface sound player. Its children stack by sorting order (toasts at 1000 over dialogs).
/// It is not opaque: where no child is, touches go on to the canvases and the world.
/// </summary>
public sealed class GRoot : GComponent
{
    private AudioSource? _sound;

    internal GRoot()
    {
        name = "GRoot";
        opaque = false;
    }

    /// <summary>The root of the current loop, made on first use.</summary>
    public static GRoot inst => EngineLoop.Current.GetSystem<PackageSystem>().root;

    public static bool HasCurrent => EngineLoop.HasCurrent;

    public UIContentScaler contentScaler { get; } = new();

    /// <summary>The text input that takes typed characters, or none.</summary>
    public GTextInput? focus { get; private set; }

    public void SetFocus(GTextInput? input)
    {
        if (ReferenceEquals(focus, input)) return;
        var old = focus;
        focus = input;
        if (old != null && !old.isDisposed) old.onFocusOut.Call();
        if (input != null) input.onFocusIn.Call();
    }

    /// <summary>Plays an interface sound once; with no audio device it is silent.</summary>
    public void PlayOneShotSound(AudioClip clip, float volumeScale = 1f)
    {
        if (_sound == null || _sound.destroyed)
        {
            var host = new GameObject("GRoot.sound");
            EngineObject.DontDestroyOnLoad(host);
            _sound = host.AddComponent<AudioSource>();
        }
        _sound.PlayOneShot(clip, volumeScale);
    }

    /// <summary>The topmost object under a point of root coordinates, or none.</summary>
    public GObject? HitTestAt(Vector2 p) => touchable ? HitLocal(p) : null;

    public override void Dispose() { }
}
