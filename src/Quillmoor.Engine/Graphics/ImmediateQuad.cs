namespace Quillmoor.Engine;

/// <summary>One quad waiting to be drawn after the camera (see <see cref="ImmediateDraw"/>).</summary>
internal readonly record struct ImmediateQuad(
    Material? material, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d,
    Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD);
