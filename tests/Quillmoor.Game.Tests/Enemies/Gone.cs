using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

internal static class Units
{
    /// <summary>Off the field: destroyed, or put away to its spares (out of the unit list, switched off).</summary>
    public static bool Gone(BaseEnemy unit) => !unit || !unit.gameObject.activeInHierarchy && !BaseEnemy.all.Contains(unit);
}
