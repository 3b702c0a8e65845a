namespace Quillmoor.Game.Progress;

/// <summary>A time-limited offer at a reduced price (a hot deal); its static side is the list of current offers.</summary>
public sealed class Discount
{
    private static readonly Discount[] _list = [];

    /// <summary>The current offers in creation order.</summary>
    public static Discount[] list => _list;
}
