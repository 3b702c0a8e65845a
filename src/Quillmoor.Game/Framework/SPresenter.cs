namespace Quillmoor.Game.Framework;

/// <summary>An optional framework module: the root finds it at start, orders it by priority and calls it at fixed points.</summary>
public abstract class SPresenter
{
    protected string _logTag = "Presenter";

    public virtual int Priority() => 0;

    public virtual void Update(float dt) { }

    public virtual void OnSecondTick() { }

    public virtual string logTag => _logTag;

    public virtual void OnAwake() { }

    public abstract void OnInit();

    public virtual void OnNewDay() { }

    public virtual void OnOfflineTimeTick(long offlineTime) { }

    public virtual void OnEnter() { }

    public virtual void OnEnterMainScene() { }

    public virtual void OnExitMainScene() { }

    public string ToLogMessage(params object?[] values) => Util.ToLogMessage(logTag, values);

    public void LogDebug(params object?[] values) => Util.LogDebug(ToLogMessage(values));
}
