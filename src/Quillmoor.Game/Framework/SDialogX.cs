namespace Quillmoor.Game.Framework;

/// <summary>A dialog that opens itself through the manager: T is the concrete dialog class.</summary>
public abstract class SDialogX<T> : SDialog where T : SDialogX<T>, new()
{
    public static T OpenDialog(object[]? args = null) => SDialogManager.instance.OpenDialog<T>(args);

    public static bool isShowing => SDialogManager.instance.HasDialog<T>();
}
