using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

/// <summary>
/// The quick turn-away of far pairs must never change an answer: over segments and circles that
/// end on, just short of and just past a box's edges and corners (by a few float steps), and far
/// ones, the test with the turn-away gives the exact test's answer bit for bit.
/// </summary>
public sealed class CollisionPreCheckTests
{
    private static readonly Box[] Boxes =
    {
        new(new Vector2(-0.35f, -2.1f), new Vector2(0.45f, -1.25f)),
        new(new Vector2(3.2f, 0.7f), new Vector2(3.9f, 2.3f)),
        new(new Vector2(-7.5f, 4f), new Vector2(-7.5f, 5f)), // no width
        Box.zero, // a unit without a collider yet
        new(new Vector2(1e6f, -1e6f), new Vector2(1e6f + 3f, -1e6f + 2f)),
    };

    // A coordinate of a box's edge, nudged by a few float steps either way, or moved well off.
    private static float Near(System.Random rng, float edge)
    {
        switch (rng.Next(4))
        {
            case 0:
                var v = edge;
                var steps = rng.Next(-4, 5);
                for (var i = 0; i < Math.Abs(steps); i++) v = steps > 0 ? MathF.BitIncrement(v) : MathF.BitDecrement(v);
                return v;
            case 1: return edge + (float)(rng.NextDouble() - 0.5) * 1e-3f;
            case 2: return edge + (float)(rng.NextDouble() - 0.5) * 2f;
            default: return edge + (float)(rng.NextDouble() - 0.5) * 40f;
        }
    }

    private static Vector2 NearPoint(System.Random rng, Box b) =>
        new(Near(rng, rng.Next(2) == 0 ? b._start.X : b._end.X), Near(rng, rng.Next(2) == 0 ? b._start.Y : b._end.Y));

    private static void AssertSame(IntersectResult exact, IntersectResult quick)
    {
        Assert.Equal(exact.isExist, quick.isExist);
        Assert.Equal(BitConverter.SingleToInt32Bits(exact.position.X), BitConverter.SingleToInt32Bits(quick.position.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(exact.position.Y), BitConverter.SingleToInt32Bits(quick.position.Y));
    }

    [Fact]
    public void Segments_near_and_far_get_the_exact_answer()
    {
        var rng = new System.Random(7);
        var turnedAway = 0;
        var contacts = 0;
        for (var n = 0; n < 200_000; n++)
        {
            var box = Boxes[n % Boxes.Length];
            var a = NearPoint(rng, box);
            // Straight along an axis now and then: the exact test has its own cases for those.
            var b = rng.Next(5) == 0 ? new Vector2(a.X, Near(rng, box._start.Y)) : NearPoint(rng, box);
            var segment = new Segment(a, b);
            var exact = CollisionClass.ExactIntersect(segment, box);
            AssertSame(exact, CollisionClass.GetIntersect(segment, box));
            if (CollisionClass.FarApart(segment, box)) turnedAway++;
            if (exact.isExist) contacts++;
        }
        // The cases cover both sides: many far pairs turned away, many contacts found.
        Assert.True(turnedAway > 20_000, $"turned away {turnedAway}");
        Assert.True(contacts > 20_000, $"contacts {contacts}");
    }

    [Fact]
    public void Circles_near_and_far_get_the_exact_answer()
    {
        var rng = new System.Random(11);
        var turnedAway = 0;
        var contacts = 0;
        for (var n = 0; n < 200_000; n++)
        {
            var box = Boxes[n % Boxes.Length];
            var centre = NearPoint(rng, box);
            // Radii that make the rim land a few float steps from an edge, besides plain ones.
            var radius = rng.Next(3) == 0 ? MathF.Abs(centre.X - box._end.X) : (float)rng.NextDouble() * 1.5f;
            var circle = new Circle(centre, radius);
            var exact = CollisionClass.ExactIntersect(circle, box);
            AssertSame(exact, CollisionClass.GetIntersect(circle, box));
            if (CollisionClass.FarApart(circle, box)) turnedAway++;
            if (exact.isExist) contacts++;
        }
        Assert.True(turnedAway > 20_000, $"turned away {turnedAway}");
        Assert.True(contacts > 10_000, $"contacts {contacts}");
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    [InlineData(float.NegativeInfinity, 0.5f)]
    public void Coordinates_that_are_not_numbers_go_to_the_exact_test(float x, float y)
    {
        var box = Boxes[0];
        var segment = new Segment(new Vector2(x, y), new Vector2(0f, -1.5f));
        Assert.False(CollisionClass.FarApart(segment, box));
        AssertSame(CollisionClass.ExactIntersect(segment, box), CollisionClass.GetIntersect(segment, box));
        var circle = new Circle(new Vector2(x, y), 0.5f);
        Assert.False(CollisionClass.FarApart(circle, box));
        AssertSame(CollisionClass.ExactIntersect(circle, box), CollisionClass.GetIntersect(circle, box));
    }
}
