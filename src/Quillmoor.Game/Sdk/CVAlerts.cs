namespace Quillmoor.Game.Sdk;

// STUB until the toolkit branch lands.
public static class CVAlerts
{
    public enum SHOW_ERROR { OK = 0, NO_CALLBACK = 1, PREVIOUS_PROCESSING = 2, INCORRECT_PARAMETERS = 3, NOT_IPHONE = 4 }

    public static Action<int>? pending;

    public static SHOW_ERROR Show(string title, string text, string[] buttons, Action<int>? callback)
    {
        if (callback == null) return SHOW_ERROR.NO_CALLBACK;
        if (pending != null) return SHOW_ERROR.PREVIOUS_PROCESSING;
        pending = callback;
        return SHOW_ERROR.OK;
    }

    public static void ClickedButtonAtIndex(int index, string input)
    {
        var c = pending;
        pending = null;
        c?.Invoke(index);
    }
}
