namespace Quillmoor.Game.Sdk;

/// <summary>A listener of a placement's events.</summary>
public delegate void AdAction(int positionId, AdType type);
