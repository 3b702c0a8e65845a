using Quillmoor.Game.Menus;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>A fresh loop with no saves on disk, and menus made on demand.</summary>
public abstract class MenuFixture : IDisposable
{
    protected readonly EngineLoop loop = EngineLoop.Create(new EngineOptions { RandomSeed = 1, RethrowExceptions = true });

    public void Dispose() => loop.Dispose();

    protected static T Menu<T>(bool popup = false, bool shown = false) where T : BaseMenu, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var menu = go.AddComponent<T>();
        menu.popup = popup;
        if (shown) menu.SetActive(true);
        return menu;
    }
}
