namespace Quillmoor.Game.Battle;

/// <summary>One entry of a level's spawn list or loop list.</summary>
public sealed record EnemyAppearance
{
    public readonly ENEMY_TYPE enemyType = ENEMY_TYPE.UNKNOWN;
    /// <summary>Seconds after this entry before the next entry of the same list.</summary>
    public readonly float deltaTime;
    /// <summary>The next entry comes early once the boss's health fraction is below this; 0 for no trigger.</summary>
    public readonly float bossHealth;
    /// <summary>The next entry waits until the battlefield is cleared.</summary>
    public readonly bool waitForDeath;
    public readonly float speedScale = 1f;

    public EnemyAppearance() { }

    public EnemyAppearance(ENEMY_TYPE type, float deltaTime)
    {
        enemyType = type;
        this.deltaTime = deltaTime;
    }

    public EnemyAppearance(ENEMY_TYPE type, float deltaTime, float bossHealth, bool waitForDeath, float speedScale)
    {
        enemyType = type;
        this.deltaTime = deltaTime;
        this.bossHealth = bossHealth;
        this.waitForDeath = waitForDeath;
        this.speedScale = speedScale;
    }

    /// <summary>Kind name, deltaTime [bossHealth [waitForDeath [speedScale]]].</summary>
    public EnemyAppearance(string line) : this(new LevelLine(line, null)) { }

    internal EnemyAppearance(LevelLine line)
    {
        enemyType = line.Name(0, ENEMY_TYPE.UNKNOWN);
        // A negative delay would pull every later spawn forward for ever.
        deltaTime = line.Float(1, 0f, 0f, LevelLimits.MAX_SECONDS);
        bossHealth = line.Float(2, 0f, 0f, 1f);
        // Only this exact word sets the flag; "true" in small letters does not.
        waitForDeath = line.Word(3) == "True";
        speedScale = line.Float(4, 1f, LevelLimits.MIN_SPEED_SCALE, LevelLimits.MAX_SPEED_SCALE);
    }

    public override string ToString() =>
        $"{enemyType} {LevelLine.Format(deltaTime)} {LevelLine.Format(bossHealth)} {LevelLine.Format(waitForDeath)} {LevelLine.Format(speedScale)}";
}
