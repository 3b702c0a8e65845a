namespace Quillmoor.Game.Framework;

/// <summary>A presenter with a typed handle, fetched from the root on first read.</summary>
public abstract class Presenter<T> : SPresenter where T : SPresenter, new()
{
    private static T? s_instance;

    public static T? Instance => s_instance ??= SPlayer.GetPresenter<T>();
}
