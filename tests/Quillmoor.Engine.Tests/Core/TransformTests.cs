/*
 * Checks the local and world sides of Transform: poses through a chain of parents, Euler angles
 * against quaternions, sibling order, lookups by name and delayed destruction. Tests build small
 * trees with Make, change a local or world value, then read the other side back. Near and
 * SameRotation hold the float tolerances, while the last test compares whole matrices exactly. The
 * loop inherited from EngineFixture is made anew for each test case, so roots from one case don't
 * enter another's scene; only the destruction test steps it, since the rest is expected to hold at
 * once.
 */
namespace Quillmoor.Engine.Tests;

public sealed class TransformTests : EngineFixture
{
    /// <summary>
    /// An absolute distance, not a relative one. Coordinates here stay around 10 or below, where
    /// neighbouring floats lie about 1e-6 apart, so 1e-4 leaves room for several rounded
    /// multiplications.
    /// </summary>
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float eps = Eps)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    /// <summary>Two rotations are the same when they turn every axis the same way.</summary>
    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // Quaternions q and -q turn everything alike, so comparing components could fail for equal
        // rotations. Comparing where the three unit axes land avoids that, with a looser tolerance
        // for the trigonometry on the way.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Near(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual), 1e-3f);
    }

    private static Transform Make(string name, Transform? parent = null)
    {
        // Parenting with false keeps the new object's local values, so a child starts exactly on
        // its parent's origin. The tests that read a fresh child's or grandchild's world pose rely
        // on this.
        var t = new GameObject(name).transform;
        if (parent != null) t.SetParent(parent, false);
        return t;
    }

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = Make("parent");
        parent.localPosition = new Vector3(10, 5, 1);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 2);
        var child = Make("child", parent);
        child.localPosition = new Vector3(1, 0, 0.5f);

        // 90 degrees about z turns +x into +y; the scale doubles the distance.
        Near(new Vector3(10, 7, 2), child.position);
        Near(new Vector3(0, 1, 0), child.right);
    }

    /// <summary>
    /// The setter has to undo the parent in reverse order. The offset (4, -3, -7) turned back by 30
    /// degrees is about (1.964, -4.598, -7), and divided by the scale gives a local position of
    /// about (3.928, -2.299, -7). The uneven scale shows up a division done before the turn.
    /// </summary>
    [Fact]
    public void Setting_a_world_position_under_a_turned_scaled_parent_lands_there()
    {
        var parent = Make("parent");
        parent.position = new Vector3(-3, 4, 0);
        parent.localEulerAngles = new Vector3(0, 0, 30);
        parent.localScale = new Vector3(0.5f, 2, 1);
        var child = Make("child", parent);
        child.position = new Vector3(1, 1, -7);
        Near(new Vector3(1, 1, -7), child.position);
        Near(new Vector3(1, 1, -7), parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void Moving_a_parent_moves_a_child_whose_world_position_was_read_before()
    {
        var parent = Make("parent");
        var child = Make("child", parent);
        child.localPosition = new Vector3(1, 0, 0);
        // This read comes before the move on purpose: if the world position is kept after being
        // worked out, moving the parent must make the kept value invalid.
        Near(new Vector3(1, 0, 0), child.position);
        parent.position = new Vector3(0, 3, 0);
        Near(new Vector3(1, 3, 0), child.position);
        var grandchild = Make("grandchild", child);
        Near(new Vector3(1, 3, 0), grandchild.position);
        // The grandchild's position was read just above, so the change must reach two levels down.
        // Half a turn about the parent at (0, 3, 0) takes the offset (1, 0, 0) to (-1, 0, 0).
        parent.localEulerAngles = new Vector3(0, 0, 180);
        Near(new Vector3(-1, 3, 0), grandchild.position);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_by_default()
    {
        var parent = Make("parent");
        parent.position = new Vector3(5, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 45);
        parent.localScale = new Vector3(2, 2, 2);
        var t = Make("t");
        t.position = new Vector3(1, 2, 3);
        t.localEulerAngles = new Vector3(0, 0, 10);

        // Keeping the world pose means new local values: a z angle of 10 - 45 = -35 degrees, a
        // scale of 0.5, and a position of about (-0.707, 2.121, 1.5). The parent's scale is
        // uniform, so turn and scale can be separated without shear.
        t.SetParent(parent);
        Near(new Vector3(1, 2, 3), t.position);
        Assert.Equal(10f, t.eulerAngles.Z, 3);
        Near(Vector3.One, t.lossyScale);
        Assert.Equal(parent, t.parent);
    }

    [Fact]
    public void SetParent_without_keeping_the_world_pose_keeps_the_local_values()
    {
        var parent = Make("parent");
        parent.position = new Vector3(5, 0, 0);
        var t = Make("t");
        t.localPosition = new Vector3(1, 2, 3);
        // With false the local (1, 2, 3) is left alone and the object jumps in the world by the
        // parent's offset of 5 along x.
        t.SetParent(parent, false);
        Near(new Vector3(1, 2, 3), t.localPosition);
        Near(new Vector3(6, 2, 3), t.position);
    }

    [Fact]
    public void Unparenting_keeps_the_world_position_and_makes_the_object_a_root_again()
    {
        var parent = Make("parent");
        parent.position = new Vector3(0, 10, 0);
        var t = Make("t", parent);
        t.localPosition = new Vector3(1, 0, 0);
        // A null parent also keeps the world pose by default, so the local position becomes (1,
        // 10, 0). Both ends of the link are checked: the scene must list the object as a root and
        // the old parent must drop it.
        t.SetParent(null);
        Assert.Null(t.parent);
        Near(new Vector3(1, 10, 0), t.position);
        Assert.Contains(t.gameObject, t.gameObject.scene.GetRootGameObjects());
        Assert.Equal(0, parent.childCount);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = Make("a");
        var b = Make("b", a);
        // Here b is already a child of a, so accepting the call would close a loop, and a walk up
        // through the parents would not end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 270f)]
    [InlineData(-30f, 330f)]
    [InlineData(-90f, 270f)]
    [InlineData(400f, 40f)]
    [InlineData(359.5f, 359.5f)]
    public void A_z_angle_comes_back_from_the_rotation_between_0_and_360(float set, float expected)
    {
        var t = Make("t");
        t.localEulerAngles = new Vector3(0, 0, set);
        var back = t.eulerAngles;
        // The same rotation can also be written with x and y both at 180 and another z, so x and y
        // must come back as zero for the z angle to mean anything.
        Assert.Equal(0f, back.X, 3);
        Assert.Equal(0f, back.Y, 3);
        Assert.Equal(expected, back.Z, 2);
        // For a root, local and world rotation are equal, so this feeds the quaternion back in and
        // checks that a second conversion does not drift or leave the range, as with -30 read as
        // 330.
        t.localRotation = t.rotation;
        Assert.Equal(expected, t.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// Angles need not come back as given: -20 has to return within 0 to 360, and with x at 90 or
    /// 270 the y and z turns share one axis, so many pairs describe the same rotation. The test
    /// therefore compares rotations and only bounds the angles.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(-20f, 0f, 90f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 0f, 45f)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.QuaternionToEuler(q);
        SameRotation(q, Transform.EulerToQuaternion(back));
        foreach (var a in new[] { back.X, back.Y, back.Z })
            Assert.InRange(a, 0f, 360f);
    }

    [Fact]
    public void Euler_angles_turn_about_z_first_then_x_then_y()
    {
        // The result tells the order: with y turned first, +y would stay where it is and x would
        // then take it to +z.
        var q = Transform.EulerToQuaternion(new Vector3(90, 90, 0));
        // x by 90 turns +y into +z; y by 90 then turns +z into +x.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q), 1e-3f);
        // With y first, +x would go to -z and the z turn would leave it there, so ending on +y
        // proves that z comes first.
        var zFirst = Transform.EulerToQuaternion(new Vector3(0, 90, 90));
        // z by 90 turns +x into +y, which y leaves alone.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, zFirst), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 77f, 0f, 0f, 1f)]
    public void Forward_is_the_turned_z_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = Make("t");
        t.localEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward, 1e-3f);
    }

    [Fact]
    public void A_child_under_a_turned_parent_points_where_the_parent_points()
    {
        var parent = Make("parent");
        parent.localEulerAngles = new Vector3(0, 90, 0);
        var child = Make("child", parent);
        Near(Vector3.UnitX, child.forward, 1e-3f);
        // Setting the world rotation must cancel the parent's 90 degrees about y, which leaves -90
        // locally, read back as 270.
        child.rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.forward, 1e-3f);
        Assert.Equal(270f, child.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Children_keep_their_sibling_order_and_it_can_be_changed()
    {
        var parent = Make("parent");
        var a = Make("a", parent);
        var b = Make("b", parent);
        var c = Make("c", parent);
        Assert.Equal(new[] { a, b, c }, parent.Children);
        Assert.Equal(2, c.GetSiblingIndex());

        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, parent.Children);
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, parent.Children);
        b.SetSiblingIndex(0);
        Assert.Equal(new[] { b, c, a }, parent.Children);
        Assert.Equal(c, parent.GetChild(1));
        // An index past the end is clamped to the last place instead of throwing.
        c.SetSiblingIndex(99);
        Assert.Equal(new[] { b, a, c }, parent.Children);
    }

    [Fact]
    public void Root_objects_have_a_sibling_order_in_their_scene()
    {
        var a = Make("a");
        var b = Make("b");
        // Roots have no parent to order them, so the index comes from the scene's root list; a
        // later object goes after an earlier one.
        Assert.True(a.GetSiblingIndex() < b.GetSiblingIndex());
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal(b.gameObject, a.gameObject.scene.GetRootGameObjects()[0]);
    }

    /// <summary>
    /// Each part of the path must equal the whole name of a direct child of the object reached so
    /// far, beginning below the root. So "arm" fails because it lies one level too deep, "bod"
    /// because a prefix is no match, and "body/" because nothing is named after the slash.
    /// </summary>
    [Theory]
    [InlineData("body", "body")]
    [InlineData("body/arm", "arm")]
    [InlineData("body/arm/hand", "hand")]
    [InlineData("arm", null)]
    [InlineData("body/leg", null)]
    [InlineData("body/arm/hand/finger", null)]
    [InlineData("bod", null)]
    [InlineData("body/ar", null)]
    [InlineData("body/", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        var root = Make("root");
        var body = Make("body", root);
        var arm = Make("arm", body);
        Make("hand", arm);
        Assert.Equal(expected, root.Find(path)?.name);
    }

    [Fact]
    public void FindDeep_searches_the_whole_tree()
    {
        var root = Make("root");
        // The arguments are evaluated from the inside out, giving root/body/arm/hand, so the match
        // lies three levels down, where Find would need the full path.
        var hand = Make("hand", Make("arm", Make("body", root)));
        Assert.Equal(hand, root.FindDeep("hand"));
        Assert.Null(root.FindDeep("tail"));
    }

    [Fact]
    public void DestroyAllChildren_leaves_the_parent_and_empties_it_at_the_end_of_the_frame()
    {
        var parent = Make("parent");
        Make("a", parent);
        Make("b", parent);
        parent.DestroyAllChildren();
        // Destruction is put off, so the children still count until the step ends the frame. Code
        // that empties and refills a parent within one frame sees old and new children together.
        Assert.Equal(2, parent.childCount);
        loop.Step();
        Assert.Equal(0, parent.childCount);
        Assert.True(parent);
    }

    public static TheoryData<string> LaterChanges => new() { "angles", "rotation", "scale", "new parent" };

    /// <summary>
    /// The same changes give bit for bit the same world matrix whether or not the world values
    /// were worked out between them: nothing kept from before a change goes stale.
    /// </summary>
    [Theory]
    [MemberData(nameof(LaterChanges))]
    public void World_values_do_not_depend_on_when_they_were_read(string change)
    {
        var parent = Make("parent");
        parent.localPosition = new Vector3(0.3f, 1.7f, -2f);
        parent.localEulerAngles = new Vector3(0, 0, 33);
        var other = Make("other");
        other.localScale = new Vector3(1.5f, 0.5f, 1f);

        Matrix4x4 Play(bool readBetween)
        {
            var t = Make("moved", parent);
            t.localPosition = new Vector3(1.25f, -0.5f, 0.1f);
            t.localEulerAngles = new Vector3(0, 0, 20);
            t.localScale = new Vector3(1.08f, 1.08f, 1.08f);
            if (readBetween) _ = t.position;
            // Each name in LaterChanges needs a case here: without one, both runs would skip the
            // change and agree without testing anything.
            switch (change)
            {
                case "angles": t.localEulerAngles = new Vector3(0, 0, 75); break;
                case "rotation": t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f); break;
                case "scale": t.localScale = new Vector3(0.7f, 0.7f, 0.7f); break;
                case "new parent": t.SetParent(other, true); break;
            }
            if (readBetween) _ = t.position;
            // Only the position changes here, so a turned and scaled part kept from the earlier
            // reads could be reused. It would be stale if the change above had not renewed it.
            t.localPosition += new Vector3(0.01f, 0f, 0f);
            return t.localToWorldMatrix;
        }

        // Exact equality, with no tolerance: both runs use the same inputs and must do the same
        // arithmetic, whether or not the reads took place.
        Assert.Equal(Play(false), Play(true));
    }
}
