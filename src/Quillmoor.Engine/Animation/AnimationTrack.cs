namespace Quillmoor.Engine;

/// <summary>One curve of a clip, driving one property of the part at a path below the animated object.</summary>
public sealed record AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve);
