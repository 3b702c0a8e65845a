namespace Quillmoor.Game.Framework;

/// <summary>Where the framework's toast item is and at which share of the screen height it pops in.</summary>
public static class TipsConst
{
    public const string TipsPath = "ui://Common/新通用提示";
    public const float TipsHeightPercent = 0.5f;
    public const string UiPkg = "Common";
    public const string UiName = "新通用提示";
}
