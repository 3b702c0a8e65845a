namespace Quillmoor.Game.Battle.Effects;

/// <summary>Gives every clip of the object's animation its own speed and starting point, so copies do not move in step.</summary>
public sealed class AnimationRandom : Behaviour
{
    public float minSpeed = 0.5f;
    public float maxSpeed = 2f;
    public float phaseOffset;
    public float minPhaseOffset = -0.5f;
    public float maxPhaseOffset = 0.5f;

    protected override void Awake()
    {
        var animation = GetComponent<Animation>();
        if (animation == null) return;
        foreach (var state in animation)
        {
            state.speed = Random.Range(minSpeed, maxSpeed);
            var phase = (phaseOffset + Random.Range(minPhaseOffset, maxPhaseOffset)) % 1f;
            if (phase < 0f) phase += 1f;
            state.time = phase * state.length;
        }
    }
}
