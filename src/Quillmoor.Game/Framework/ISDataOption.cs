namespace Quillmoor.Game.Framework;

/// <summary>One persisted record: written some seconds after its owner marks it dirty.</summary>
public abstract class ISDataOption
{
    public bool isDirty;
    public float saveInterval = 10f;
    public float savePassTime;
    public string name = "";
    public Type dataType = typeof(object);

    public abstract object storeObject { get; set; }

    /// <param name="saveOnUpdate">Write it on the manager's next frame instead of after the interval.</param>
    public void SetDirty(bool saveOnUpdate = false)
    {
        isDirty = true;
        if (saveOnUpdate) savePassTime = saveInterval;
    }

    public void SaveNow() => SDataManager.SaveDataNow(this);
}
