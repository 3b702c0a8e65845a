/*
 * ShowTips makes room on the stack, builds a label from the UI package, puts it on the top layer
 * and starts the tweens that move it and end its life. The static list holds the labels that still
 * count as stacked, while the TipsData on each label holds its tweens and whether it still counts.
 * A label stops counting after 1 s but stays visible until its fade disposes it.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Account;

/// <summary>
/// The account layer's toasts: a label that pops in at the middle of the screen above every
/// dialog, rises a little and fades out after 1.5 s. Two count as stacked at most; a third
/// message sends the newest of them away at once.
/// </summary>
public static class LoginBigTips
{
    public const string TipsPath = "ui://UserLogin/新通用提示";

    public sealed class TipsData
    {
        /// <summary>
        /// 1 while the label counts as stacked, 0 once it was taken off; CountRemoval uses it to
        /// act only once.
        /// </summary>
        public int tag = 1;
        public readonly List<Tween> tweenList = new(8);
    }

    private static readonly List<GObject> _bigTipsList = new();
    private static EngineLoop? s_loop;

    public static GComponent topLayer => STopUILayer.instance;

    /// <summary>The toasts that still count as stacked, oldest first (tests).</summary>
    internal static IReadOnlyList<GObject> stacked
    {
        get
        {
            Follow();
            return _bigTipsList;
        }
    }

    public static GObject? ShowTips(string text)
    {
        Follow();
        var root = GRoot.inst;
        float w = root.width, h = root.height;
        if (_bigTipsList.Count >= 2)
        {
            var newest = _bigTipsList[^1];
            _bigTipsList.RemoveAt(_bigTipsList.Count - 1);
            if (newest.data is TipsData old)
            {
                // The displaced label's own tweens stop first so they cannot work against the
                // quick fade; tag 0 then turns the removal in its dispose handler into a no-op.
                foreach (var t in old.tweenList) if (t.IsActive) t.Kill();
                old.tweenList.Clear();
                old.tag = 0;
            }
            newest.TweenFade(0f, 0.1f).OnComplete(newest.Dispose);
        }
        if (UIPackage.GetItemByURL(TipsPath) == null) LoadManager.AddUIPackage("UserLogin");
        if (UIPackage.CreateObjectFromURL(TipsPath) is not GComponent label)
        {
            Log.Error("LoginBigTips: the toast item " + TipsPath + " is missing");
            return null;
        }
        label.text = text;
        topLayer.AddChild(label);
        var data = new TipsData();
        label.data = data;
        label.opaque = false;
        label.touchable = false;
        var n = _bigTipsList.Count;
        _bigTipsList.Add(label);
        label.width = w;
        label.SetPivot(0.5f, 0.5f, true);
        label.alpha = 0f;
        label.SetScale(1f, 0.1f);
        label.SetXY(w * 0.5f, h * 0.45f);
        label.AddDisposeHandler(_ =>
        {
            CountRemoval(label, data);
            foreach (var t in data.tweenList) if (t.IsActive) t.Kill();
            data.tweenList.Clear();
        });
        data.tweenList.Add(label.TweenFade(1f, 0.1f));
        data.tweenList.Add(label.TweenScale(Vector2.One, 0.2f).SetEase(Ease.OutBack));
        // n was taken before this label was added, so it is 0 or 1: with h = 1000 both start at
        // 450, the first rises to 350 and the second to 370.
        data.tweenList.Add(label.TweenMoveY(label.y - 0.1f * h + Math.Min(n, 15) * 20f, 1.2f).SetEase(Ease.OutSine).SetDelay(0.3f));
        data.tweenList.Add(Delayed(label, 1.0f, () => CountRemoval(label, data)));
        data.tweenList.Add(Delayed(label, 1.5f, () =>
        {
            if (label.isDisposed) return;
            data.tweenList.Add(label.TweenFade(0f, 0.2f).OnComplete(label.Dispose));
        }));
        return label;
    }

    private static Tween Delayed(GObject target, float seconds, Action action)
    {
        var call = Tweens.Sequence().AppendInterval(seconds).AppendCallback(action);
        call.SetTarget(target);
        return call;
    }

    private static void CountRemoval(GObject label, TipsData data)
    {
        if (data.tag != 1) return;
        data.tag = 0;
        Follow();
        _bigTipsList.Remove(label);
    }

    /// <summary>
    /// The list is static and can outlive an engine loop, so labels of an earlier loop are dropped
    /// from it, without being disposed, when the current loop changes.
    /// </summary>
    private static void Follow()
    {
        var loop = EngineLoop.HasCurrent ? EngineLoop.Current : null;
        if (ReferenceEquals(loop, s_loop)) return;
        s_loop = loop;
        _bigTipsList.Clear();
    }
}
