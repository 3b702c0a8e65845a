namespace Quillmoor.Game.Framework;

/// <summary>Anything that can drop every subscription of an owner in one call.</summary>
public interface ISRemoveAbleContainer
{
    void Remove(object owner);
}
