/*
 * Supplies float blending and adding, extrapolating when t leaves 0 to 1.
 */
namespace Quillmoor.Engine;

public sealed class FloatTweener : Tweener<float>
{
    internal override float Lerp(float from, float to, float t) => from + (to - from) * t;

    internal override float Add(float a, float b) => a + b;
}
