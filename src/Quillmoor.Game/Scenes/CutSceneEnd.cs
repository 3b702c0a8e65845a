namespace Quillmoor.Game.Scenes;

/// <summary>The end of a cut-scene's story: once it has played, it leaves as the skip button does.</summary>
public sealed class CutSceneEnd : Behaviour
{
    public float length;

    public Menus.CameraHorFOV? cameraHorFOV;

    private float _time;

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (_time < length) return;
        enabled = false;
        cameraHorFOV?.Load();
    }
}
