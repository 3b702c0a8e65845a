namespace Quillmoor.Engine;

/// <summary>A value at a time, in seconds from the start of a clip.</summary>
public readonly record struct Keyframe(float time, float value);
