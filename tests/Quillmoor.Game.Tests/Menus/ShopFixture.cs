using Quillmoor.Game.Menus;
using Quillmoor.Game.Progress;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Tests.Progress;

namespace Quillmoor.Game.Tests.Menus;

/// <summary>The shop as the menu scene builds it, on an empty store, with its modal box and success box.</summary>
public abstract class ShopFixture : StoreFixture
{
    protected readonly ShopMenu shop;
    protected readonly WaitMenu box;
    protected readonly SuccessMenu success;

    protected ShopFixture()
    {
        Discount.Unload();
        var canvas = UiBuild.Canvas("Canvas", 0);
        var art = new ShopScreens.Art();
        box = InterfaceScene.WaitBox(canvas.transform, "Box");
        box.gameObject.SetActive(false);
        success = ShopScreens.Success(canvas.transform, art);
        shop = ShopScreens.Shop(canvas.transform, art, box, success);
        loop.Step();
    }

    /// <summary>Every plant available at level 0, as after their first missions.</summary>
    protected static void PlantsAtLevel(int level)
    {
        foreach (var e in ShopPlantsTab.adapter) Upgrade.SetValue(e, level);
    }

    protected static void Beat(params int[] levels)
    {
        foreach (var l in levels) Prefs.SetInt("points_0_" + l, 5000);
    }

    protected void Open()
    {
        shop.SetActive(true);
        loop.Step();
    }

    protected static bool Shown(Behaviour b) => b.gameObject.activeInHierarchy;
}
