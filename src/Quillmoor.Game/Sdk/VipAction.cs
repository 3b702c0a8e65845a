namespace Quillmoor.Game.Sdk;

/// <summary>Answers whether the player is a VIP.</summary>
public delegate bool VipAction();
