namespace Quillmoor.Game.Framework;

/// <summary>A marker component with no behaviour.</summary>
public sealed class GLClean : Behaviour;
