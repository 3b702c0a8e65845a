namespace Quillmoor.Game.Progress;

/// <summary>One achievement's record, kept in the key-value store under its store identifier.</summary>
public sealed class Velmo_Achievement
{
    public ACHIEVEMENT_TYPE type;
    public readonly string id;

    /// <summary>0 to 100; earned from 99 on.</summary>
    public double progress;

    public bool wasReported;

    /// <summary>GAME kind: the total of the counts of all won levels so far.</summary>
    public int param;

    /// <summary>The count within the running level.</summary>
    public int levelParam;

    /// <summary>The threshold; 0 for the INSTANT kind.</summary>
    public int criticalParam;

    public bool facebook;
    public bool twitter;

    public Velmo_Achievement(string id) : this(id, ACHIEVEMENT_TYPE.INSTANT, 0) { }

    public Velmo_Achievement(string id, ACHIEVEMENT_TYPE type, int criticalParam)
    {
        this.id = id;
        this.type = type;
        this.criticalParam = criticalParam;
        Load();
    }

    public string GetKey() => Velmo_Progress.PREFIX_KEY + "ach_" + id;

    // The five keys, put together once: a record is saved on every count of a level.
    private string[] _keys = null!;

    /// <summary>Writes the record's five keys; the next flush of the store persists them.</summary>
    public void Save()
    {
        var keys = _keys;
        Prefs.SetFloat(keys[0], (float)progress);
        Prefs.SetInt(keys[1], wasReported ? 1 : 0);
        Prefs.SetInt(keys[2], param);
        Prefs.SetInt(keys[3], facebook ? 1 : 0);
        Prefs.SetInt(keys[4], twitter ? 1 : 0);
    }

    private string[] MakeKeys()
    {
        var key = GetKey();
        return [key + "_p", key + "_r", key + "_o", key + "_f", key + "_t"];
    }

    // The keys are put together as the record is read, with the table, so that its first save in a
    // level (a count that moves in play) makes none.
    private void Load()
    {
        var keys = _keys = MakeKeys();
        // No event writes progress outside 0 to 100 or a negative count: such a save is held to them.
        var stored = Prefs.GetFloat(keys[0], 0f);
        progress = float.IsNaN(stored) ? 0f : Math.Clamp(stored, 0f, 100f);
        // Nothing is left to report while nothing has been achieved.
        wasReported = progress == 0 || Prefs.GetInt(keys[1], 0) > 0;
        param = type == ACHIEVEMENT_TYPE.GAME ? Math.Clamp(Prefs.GetInt(keys[2], 0), 0, int.MaxValue / 2) : 0;
        facebook = Prefs.GetInt(keys[3], 0) > 0;
        twitter = Prefs.GetInt(keys[4], 0) > 0;
        // A record never saved yet stores its five numbers at its first save, maybe in play: their boxes are made now.
        var ints = 0;
        for (var i = 1; i < keys.Length; i++)
            if (!Prefs.HasKey(keys[i])) ints++;
        Prefs.RoomFor(ints, Prefs.HasKey(keys[0]) ? 0 : 1);
    }
}
