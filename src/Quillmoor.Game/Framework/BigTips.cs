namespace Quillmoor.Game.Framework;

/// <summary>
/// The framework's toast: a one-line label that pops in at half the screen height, rises by a
/// tenth of it and fades out after 1.5 s. A toast counts as stacked for its first second; with
/// two stacked, a new one sends the newer of them away at once. Without its package item the
/// toast is not shown and the log says so.
/// </summary>
public sealed class BigTips : GLabel
{
    private static readonly List<BigTips> _bigTipsList = new();
    private static EngineLoop? s_loop;
    private bool _isCostCount;

    /// <summary>The toasts that count as stacked, oldest first (tests).</summary>
    internal static IReadOnlyList<BigTips> stacked
    {
        get
        {
            Follow();
            return _bigTipsList;
        }
    }

    public string msg
    {
        set => title = value;
    }

    protected override void ConstructFromResource()
    {
        onAddedToStage.Add(OnEnter);
        onRemovedFromStage.Add(OnExit);
    }

    /// <summary>Shows a toast; logs and shows nothing when the toast item is not loaded.</summary>
    public static BigTips? ShowTips(string msg)
    {
        if (UIPackage.GetItemByURL(TipsConst.TipsPath) == null) LoadManager.AddUIPackage("Common");
        if (UIPackage.GetItemByURL(TipsConst.TipsPath) == null)
        {
            Log.Error("需要适配tips的路径 " + TipsConst.TipsPath);
            return null;
        }
        if (UIPackage.CreateObjectFromURL(TipsConst.TipsPath, typeof(BigTips)) is not BigTips tips) return null;
        tips.title = msg;
        STopUILayer.instance.AddChild(tips);
        return tips;
    }

    public static BigTips? ShowTips(ResultCode code)
    {
        var key = code.ToString();
        var text = LanguageMgr.Instance.GetTextByKey(key, out var found) ? found! : key;
        if (Util.IsLog) Log.Info(Util.ToLogMessage("ShowTips", text));
        return ShowTips(text);
    }

    public static void ClearBigTips()
    {
        try
        {
            var top = STopUILayer.instance;
            if (top.isDisposed || top.numChildren == 0) return;
            for (var i = top.numChildren - 1; i >= 0; i--)
            {
                var child = top.GetChildAt(i);
                if (child is { isDisposed: false, displayObject.name: "新通用提示" }) child.Dispose();
            }
        }
        catch (Exception e)
        {
            if (Util.IsLog) Log.Error("BigTips->ClearBigTips " + e.Message);
        }
    }

    public void CostTipsCount()
    {
        if (_isCostCount || parent == null) return;
        _isCostCount = true;
        Follow();
        _bigTipsList.Remove(this);
    }

    private void OnEnter()
    {
        Follow();
        var root = GRoot.inst;
        if (_bigTipsList.Count >= 2)
        {
            var newest = _bigTipsList[^1];
            _bigTipsList.RemoveAt(_bigTipsList.Count - 1);
            newest._isCostCount = true;
            tw.StopAllTween(newest);
            tw.RunTween(newest, tw.Sequence(tw.AlphaTo(0.1f, 0f), tw.RemoveSelf(0f)));
        }
        opaque = false;
        touchable = false;
        var n = _bigTipsList.Count;
        _bigTipsList.Add(this);
        width = root.width;
        SetPivot(0.5f, 0.5f, pivotAsAnchor);
        alpha = 0f;
        SetScale(1f, 0.1f);
        SetXY(root.width * 0.5f, root.height * TipsConst.TipsHeightPercent);
        tw.RunTween(this, tw.AlphaTo(0.1f, 1f));
        tw.RunTween(this, tw.ScaleTo(0.2f, 1f, 1f, Ease.OutBack));
        tw.RunTween(this, tw.MoveBy(1.2f, 0f, Math.Min(n, 15) * 20f - 0.1f * root.height, Ease.OutSine).SetDelay(0.3f));
        tw.RunTween(this, tw.Callback(1f, CostTipsCount));
        tw.RunTween(this, tw.Sequence(tw.Delay(1.5f), tw.AlphaTo(0.2f, 0f), tw.RemoveSelf(0f)));
    }

    private void OnExit() => CostTipsCount();

    private static void Follow()
    {
        var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
        if (ReferenceEquals(loop, s_loop)) return;
        s_loop = loop;
        _bigTipsList.Clear();
    }
}
