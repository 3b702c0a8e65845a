namespace Quillmoor.Game.Framework;

/// <summary>
/// One subscriber or timer that throws must not silence the others: its failure is logged and the
/// fan-out goes on. A loop that asks for faults to surface (tests do) still gets them thrown.
/// </summary>
internal static class FrameworkFault
{
    /// <summary>For an exception filter: true when the fault was logged and may be swallowed.</summary>
    internal static bool Logged(Exception e, string tag)
    {
        if (EngineLoop.HasCurrent && EngineLoop.Current.RethrowExceptions) return false;
        Log.Error(tag + "->" + e);
        return true;
    }
}
