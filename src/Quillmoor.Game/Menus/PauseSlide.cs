namespace Quillmoor.Game.Menus;

/// <summary>Slides its object in from the left over 0.3 s each time it is shown.</summary>
public sealed class PauseSlide : Behaviour
{
    private const float TIME = 0.3f;
    private const float SPEED = 4.6f;

    private float _time;

    protected override void OnEnable()
    {
        _time = TIME;
        Step();
    }

    protected override void Update() => Step();

    private void Step()
    {
        if (_time > 0f) _time = Math.Max(_time - Time.deltaTime, 0f);
        transform.localPosition = new Vector3(-SPEED * _time, 0f, 0f);
    }
}
