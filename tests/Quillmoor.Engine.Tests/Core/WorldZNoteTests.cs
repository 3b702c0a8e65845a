/*
 * Exercises WorldZNote through a three-level chain of transforms. NoteWorldZ fills the note, and
 * WorldZUnchanged later compares the transform with it. One test moves the parent in the plane and
 * expects "unchanged" with an identical z; the other makes a single change per case and expects it
 * to be told.
 */
namespace Quillmoor.Engine.Tests;

/// <summary>
/// The note of what a transform's world z follows from: it must tell "unchanged" only when the z
/// really comes out bit for bit the same, and tell every change of what the z follows from.
/// </summary>
public sealed class WorldZNoteTests : EngineFixture
{
    private static (Transform root, Transform walker, Transform sound) Chain()
    {
        // Nothing is turned, so x and y stay out of the z: 0.7 - 0.3 + 1.08 * 0.2777, about
        // 0.69992.
        var root = new GameObject("field").transform;
        root.localPosition = new Vector3(0.3f, -0.2f, 0.7f);
        var walker = new GameObject("walker").transform;
        walker.SetParent(root, false);
        walker.localPosition = new Vector3(1.1f, 2.2f, -0.3f);
        walker.localScale = new Vector3(1.08f, 1.08f, 1.08f);
        var sound = new GameObject("sound").transform;
        sound.SetParent(walker, false);
        sound.localPosition = new Vector3(0f, 0f, 0.2777f);
        return (root, walker, sound);
    }

    [Fact]
    public void A_parent_that_moves_in_the_plane_leaves_the_z_the_same()
    {
        var (_, walker, sound) = Chain();
        var note = default(Transform.WorldZNote);
        Assert.False(sound.WorldZUnchanged(ref note)); // nothing noted yet
        sound.NoteWorldZ(ref note);
        var z = sound.position.Z;
        for (var i = 0; i < 50; i++)
        {
            var p = walker.localPosition;
            walker.localPosition = new Vector3(p.X - 0.0137f, p.Y + 0.01f * MathF.Sin(i), p.Z);
            // The note is taken once, before the loop, so the answer must hold over all 50 moves.
            // Comparing bits is stricter than comparing floats, which treats 0 and -0 as equal.
            Assert.True(sound.WorldZUnchanged(ref note));
            Assert.Equal(BitConverter.SingleToInt32Bits(z), BitConverter.SingleToInt32Bits(sound.position.Z));
        }
    }

    public static TheoryData<string> Changes => new() { "parent z", "parent turned", "parent scaled", "grandparent z", "own position", "own scale", "new parent", "no parent" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_of_what_the_z_follows_from_is_told(string change)
    {
        var (root, walker, sound) = Chain();
        var note = default(Transform.WorldZNote);
        sound.NoteWorldZ(ref note);
        switch (change)
        {
            case "parent z": walker.localPosition += new Vector3(0f, 0f, -0.1f); break;
            // The 90 degrees about y swing the sound's z offset onto x, bringing its world z down
            // to about 0.4.
            case "parent turned": walker.localEulerAngles = new Vector3(0f, 90f, 270f); break;
            case "parent scaled": walker.localScale = new Vector3(1.09f, 1.09f, 1.09f); break;
            case "grandparent z": root.localPosition += new Vector3(0f, 0f, 0.5f); break;
            // A step of 0.0001 must be told too, so the note can't compare with a tolerance.
            case "own position": sound.localPosition = new Vector3(0f, 0f, 0.2778f); break;
            // A transform's own scale doesn't move its own origin, so the z stays the same here,
            // yet the note must report a change. "Changed" may thus be overcautious, while
            // "unchanged" has to be exact.
            case "own scale": sound.localScale = new Vector3(2f, 2f, 2f); break;
            case "new parent": sound.SetParent(root, false); break;
            case "no parent": sound.SetParent(null, false); break;
        }
        Assert.False(sound.WorldZUnchanged(ref note));
    }
}
