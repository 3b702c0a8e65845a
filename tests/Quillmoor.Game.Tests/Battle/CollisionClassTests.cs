using Quillmoor.Game.Battle;

namespace Quillmoor.Game.Tests.Battle;

public sealed class CollisionClassTests
{
    private static void AssertContact(IntersectResult result, bool exists, float x, float y)
    {
        Assert.Equal(exists, result.isExist);
        Assert.Equal(x, result.position.X, 4);
        Assert.Equal(y, result.position.Y, 4);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    [Theory]
    [InlineData(0, 0, 4, 0, 1, -1, 1, 1, true, 1, 0)]
    [InlineData(0, 0, 4, 0, 4, -1, 4, 1, true, 4, 0)] // the end counts
    [InlineData(0, 0, 4, 0, 0, 1, 0, -1, true, 0, 0)] // the start counts
    [InlineData(0, 0, 4, 0, 5, -1, 5, 1, false, 0, 0)] // beyond the end
    [InlineData(0, 0, 4, 0, 1, 0.5f, 1, 2, false, 0, 0)] // beyond the other segment
    [InlineData(0, 0, 4, 0, 0, 1, 4, 1, false, 0, 0)] // parallel
    [InlineData(0, 0, 4, 0, 2, 0, 6, 0, false, 0, 0)] // collinear and overlapping
    public void Segment_meets_segment_where_they_cross(
        float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool exists, float px, float py)
    {
        var result = CollisionClass.GetIntersect(new Segment(V(ax, ay), V(bx, by)), new Segment(V(cx, cy), V(dx, dy)));
        AssertContact(result, exists, px, py);
    }

    [Fact]
    public void GetK_measures_from_the_end_of_the_first_segment()
    {
        Assert.Equal(0.75f, CollisionClass.GetK(new Segment(V(0, 0), V(4, 0)), new Segment(V(1, -1), V(1, 1))), 5);
        Assert.Equal(-1f, CollisionClass.GetK(new Segment(V(0, 0), V(4, 0)), new Segment(V(0, 1), V(4, 1))));
    }

    [Theory]
    [InlineData(2, 0, 0.5f, true, 2, 0)] // centred on the segment: the foot of the perpendicular
    [InlineData(1, 0.5f, 0.5f, true, 1, 0)] // the rim just reaches the line
    [InlineData(1, 0.6f, 0.5f, false, 0, 0)]
    [InlineData(4.5f, 0, 0.5f, true, 4, 0)] // the rim just reaches the end
    [InlineData(-0.3f, 0.4f, 0.5f, true, 0, 0)] // before the start, within reach of it
    [InlineData(-0.4f, 0.4f, 0.5f, false, 0, 0)]
    [InlineData(5, 0, 0.5f, false, 0, 0)]
    public void Circle_meets_segment_at_its_nearest_point(float cx, float cy, float r, bool exists, float px, float py)
    {
        var result = CollisionClass.GetIntersect(new Circle(V(cx, cy), r), new Segment(V(0, 0), V(4, 0)));
        AssertContact(result, exists, px, py);
    }

    [Theory]
    [InlineData(-2, 0, 2, 0, true, -1, 0)] // enters on the near side
    [InlineData(2, 0, -2, 0, true, 1, 0)]
    [InlineData(-2, 1, 2, 1, false, 0, 0)] // a tangent does not touch
    [InlineData(0, 0, 3, 0, false, 0, 0)] // starts inside
    [InlineData(-0.5f, 0, 0.5f, 0, false, 0, 0)] // wholly inside
    [InlineData(-3, 0, -2, 0, false, 0, 0)] // stops short
    public void Segment_meets_circle_where_it_first_enters(float ax, float ay, float bx, float by, bool exists, float px, float py)
    {
        var result = CollisionClass.GetIntersect(new Segment(V(ax, ay), V(bx, by)), new Circle(Vector2.Zero, 1));
        AssertContact(result, exists, px, py);
    }

    [Theory]
    [InlineData(2, false, 0)] // just touching is no contact
    [InlineData(1.99f, true, 0.99f)] // on circle 2's rim, facing circle 1
    [InlineData(0, true, 0)] // same centre: the centre of circle 2
    public void Circles_meet_only_when_they_overlap(float distance, bool exists, float px)
    {
        var result = CollisionClass.GetIntersect(new Circle(Vector2.Zero, 1), new Circle(V(distance, 0), 1));
        AssertContact(result, exists, px, 0);
    }

    [Theory]
    [InlineData(-1, 1, 5, 1, true, 0, 1)] // through the left edge
    [InlineData(-1, 0, 5, 0, true, 0, 0)] // along the bottom edge: the lower end of the left edge
    [InlineData(5, 1, -1, 1, true, 2, 1)] // moving left: the right edge
    [InlineData(1, 3, 1, -1, true, 1, 2)] // moving down: the top edge
    [InlineData(1, -1, 1, 3, true, 1, 0)] // moving up: the bottom edge
    [InlineData(-1, -1, 3, 3, true, 0, 0)] // through the corner
    [InlineData(2, 1, 5, 1, true, 2, 1)] // starts on an edge
    [InlineData(1, 1, 5, 5, true, 1, 1)] // starts inside
    [InlineData(-1, 3, 3, 3, false, 0, 0)] // passes above
    [InlineData(-3, 1, -1, 1, false, 0, 0)] // stops short
    public void Segment_enters_box_through_the_edge_it_faces(float ax, float ay, float bx, float by, bool exists, float px, float py)
    {
        var result = CollisionClass.GetIntersect(new Segment(V(ax, ay), V(bx, by)), new Box(V(0, 0), V(2, 2)));
        AssertContact(result, exists, px, py);
    }

    [Theory]
    [InlineData(2, 0, 4, 2, true)] // sharing an edge
    [InlineData(2, 2, 3, 3, true)] // sharing a corner
    [InlineData(0.5f, 0.5f, 1, 1, true)] // inside
    [InlineData(2.1f, 0, 4, 2, false)]
    [InlineData(0, 2.1f, 2, 3, false)]
    public void Boxes_overlap_when_they_touch(float ax, float ay, float bx, float by, bool exists)
    {
        var result = CollisionClass.GetIntersect(new Box(V(0, 0), V(2, 2)), new Box(V(ax, ay), V(bx, by)));
        AssertContact(result, exists, 0, 0);
    }

    [Theory]
    [InlineData(1.5f, 1.5f, 0.1f, true, 1.5f, 2)] // inside, as near the top as the right: the top
    [InlineData(1, 0.3f, 0.1f, true, 1, 0)] // inside: the nearest edge
    [InlineData(0.2f, 1, 0.1f, true, 0, 1)]
    [InlineData(-0.5f, 1, 0.6f, true, 0, 1)] // outside, facing the left edge
    [InlineData(1, 2.5f, 0.5f, true, 1, 2)] // the rim just reaches the top
    [InlineData(1, 2.6f, 0.5f, false, 0, 0)]
    [InlineData(2.3f, 2.3f, 0.5f, true, 2, 2)] // reaches the top-right corner
    [InlineData(-0.3f, -0.3f, 0.5f, true, 0, 0)] // reaches the bottom-left corner
    [InlineData(2.4f, 2.4f, 0.5f, false, 0, 0)] // reaches both edge lines but not the corner
    [InlineData(2.4f, -0.4f, 0.5f, false, 0, 0)]
    public void Circle_meets_box_at_an_edge_or_a_corner(float cx, float cy, float r, bool exists, float px, float py)
    {
        var result = CollisionClass.GetIntersect(new Circle(V(cx, cy), r), new Box(V(0, 0), V(2, 2)));
        AssertContact(result, exists, px, py);
    }

    [Fact]
    public void Box_orders_any_two_corners()
    {
        var box = new Box(V(3, 1), V(1, 2));
        Assert.Equal(V(1, 1), box._start);
        Assert.Equal(V(3, 2), box._end);
        Assert.Equal(V(2, 1.5f), box._center);
        Assert.Equal(V(1, 2), box.top.start);
        Assert.Equal(V(3, 2), box.top.end);
    }

    [Fact]
    public void Box_edges_run_clockwise_with_the_inside_on_their_right()
    {
        var box = new Box(V(0, 0), V(2, 2));
        foreach (var edge in box.segments)
            Assert.True(edge.GetDistanceK(box._center).X < 0, edge.start + " " + edge.end);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 2, true)]
    [InlineData(2.01f, 1, false)]
    [InlineData(1, -0.01f, false)]
    public void Box_holds_the_points_of_its_edges(float x, float y, bool inside) =>
        Assert.Equal(inside, new Box(V(0, 0), V(2, 2)).IsIn(V(x, y)));

    [Theory]
    [InlineData(1, 1, 1, 0.25f)] // left of the direction: positive
    [InlineData(2, -1, -1, 0.5f)]
    [InlineData(6, 0, 0, 1.5f)]
    public void Segment_gives_signed_distance_and_position_along(float x, float y, float distance, float k)
    {
        var dk = new Segment(V(0, 0), V(4, 0)).GetDistanceK(V(x, y));
        Assert.Equal(distance, dk.X, 5);
        Assert.Equal(k, dk.Y, 5);
    }

    [Fact]
    public void A_zero_length_segment_gives_no_NaN_and_touches_nothing()
    {
        var point = new Segment(V(1, 1), V(1, 1));
        var dk = point.GetDistanceK(V(1, 1));
        Assert.False(float.IsNaN(dk.X) || float.IsNaN(dk.Y));

        AssertContact(CollisionClass.GetIntersect(new Circle(V(1, 1), 1), point), false, 0, 0);
        AssertContact(CollisionClass.GetIntersect(point, new Circle(V(1, 1), 1)), false, 0, 0);
        AssertContact(CollisionClass.GetIntersect(point, new Segment(V(0, 1), V(2, 1))), false, 0, 0);
        AssertContact(CollisionClass.GetIntersect(new Segment(V(0, 1), V(2, 1)), point), false, 0, 0);
        AssertContact(CollisionClass.GetIntersect(new Circle(Vector2.Zero, 1), Box.zero), false, 0, 0);
        AssertContact(CollisionClass.GetIntersect(new Circle(Vector2.Zero, 1), default(Box)), false, 0, 0);
    }

    [Fact]
    public void A_zero_length_segment_inside_a_box_enters_at_its_start() =>
        AssertContact(CollisionClass.GetIntersect(new Segment(V(1, 1), V(1, 1)), new Box(V(0, 0), V(2, 2))), true, 1, 1);

    [Fact]
    public void Setting_a_position_makes_a_contact()
    {
        var result = IntersectResult.noExist;
        Assert.Equal("IntersectResult: no exist.", result.ToString());
        result.position = V(1.5f, -2);
        Assert.True(result.isExist);
        Assert.Equal("IntersectResult: (1.5, -2).", result.ToString());
        Assert.False(IntersectResult.noExist.isExist);
    }
}
