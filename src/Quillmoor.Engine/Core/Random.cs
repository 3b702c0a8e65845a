namespace Quillmoor.Engine;

/// <summary>The engine's uniform random numbers.</summary>
public static class Random
{
    private static RandomSource R => EngineLoop.Current.Random;

    public static void InitState(int seed) => R.Seed(seed);

    /// <summary>Uniform on [0, 1], both ends included.</summary>
    public static float value => R.Value();

    /// <summary>An integer in [min, max): the maximum is excluded.</summary>
    public static int Range(int min, int max) => R.Range(min, max);

    /// <summary>A float in [min, max]: both ends included.</summary>
    public static float Range(float min, float max) => R.Range(min, max);

    public static Vector2 insideUnitCircle
    {
        get
        {
            var a = R.Value() * MathF.PI * 2f;
            var r = MathF.Sqrt(R.Value());
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
