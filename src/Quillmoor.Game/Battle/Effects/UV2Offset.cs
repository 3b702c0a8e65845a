namespace Quillmoor.Game.Battle.Effects;

/// <summary>Steps a material's texture offset every few fixed steps: a scrolling or flickering picture.</summary>
public sealed class UV2Offset : Behaviour
{
    public Vector2 speed;
    public int count = 10;
    public Material? mat;

    private Vector2 _offset;
    private int _steps;
    private float _fixedClock;

    protected override void Start()
    {
        if (mat != null) _offset = mat.mainTextureOffset;
    }

    protected override void Update()
    {
        // The fixed steps that fall in this frame, at the engine's fixed step length.
        _fixedClock += Time.deltaTime;
        var step = Time.fixedDeltaTime;
        while (_fixedClock >= step)
        {
            _fixedClock -= step;
            FixedStep();
        }
    }

    private void FixedStep()
    {
        _steps++;
        if (_steps <= count) return;
        _steps = 0;
        _offset += speed;
        if (_offset.X > 1f) _offset.X -= 1f;
        if (_offset.Y < 0f) _offset.Y = 0.66666f;
        if (mat != null) mat.mainTextureOffset = _offset;
    }
}
