/*
 * Builds two bare enemies in code, so that a test picks the clip lengths, effect objects or
 * starting health itself. Each Make returns a Template holding a callback, which adds the unit to
 * the root object it is given and hangs the effect objects under that root. Init then sets current
 * and full health to the same value, so a unit starts unhurt.
 */
using Quillmoor.Game.Enemies;

namespace Quillmoor.Game.Tests.Enemies;

/// <summary>A plain unit with a chosen health and every effect object.</summary>
public sealed class TestUnit : BaseEnemy
{
    public float startHealth = 2f;

    public int changes;

    /// <summary>
    /// Takes startHealth as both current and full health, so it has to be set before Init runs; a
    /// value set later changes neither. The base Init is not called.
    /// </summary>
    public override void Init() => _health = _healthMax = startHealth;

    public override void ChangeState()
    {
        changes++;
        base.ChangeState();
    }

    public static Template Make(float health, bool effects = true) => new("test unit", root =>
    {
        var unit = root.AddComponent<TestUnit>();
        unit.startHealth = health;
        // Without effects the slowdown, freeze and poison fields are left unassigned, for a unit
        // that has none of them.
        if (!effects) return;
        unit.slowdownObject = new GameObject("slow");
        unit.slowdownObject.transform.SetParent(root.transform, false);
        var freeze = new GameObject("freeze");
        freeze.transform.SetParent(root.transform, false);
        unit.freezeObject = freeze.AddComponent<ParticleSystem>();
        unit.freezeObject.playOnAwake = false;
        unit.poisonObject = new GameObject("poison");
        unit.poisonObject.transform.SetParent(root.transform, false);
    });
}

/// <summary>A walker whose clips have the given lengths and whose walk takes exactly its clip's length.</summary>
public sealed class TestWalker : JumpEnemy
{
    public override void Init()
    {
        // Runs first, so that the 5 health set below replaces whatever the base chose.
        base.Init();
        _health = _healthMax = 5f;
    }

    public void SetTarget(int target) => _target = target;

    public static Template Make(params (string name, float length)[] clips) => new("test walker", root =>
    {
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        // Only mov and at_loop repeat; death_loop and land_loop play once here in spite of their
        // names.
        foreach (var (name, length) in clips)
            anim.AddClip(new AnimationClip(name, length, name is "mov" or "at_loop" ? WrapMode.Loop : WrapMode.Once));
        var unit = root.AddComponent<TestWalker>();
        unit.anim = anim;
        var slow = new GameObject("slow");
        slow.transform.SetParent(root.transform, false);
        unit.slowdownObject = slow;
        var freeze = new GameObject("freeze");
        freeze.transform.SetParent(root.transform, false);
        unit.freezeObject = freeze.AddComponent<ParticleSystem>();
        unit.freezeObject.playOnAwake = false;
        unit.poisonObject = new GameObject("poison");
        unit.poisonObject.transform.SetParent(root.transform, false);
    });

    /// <summary>Walk 1 s per cell, jumps 0.2 + 0.6 + 0.2 s, attack 0.5 s and a 1 s attack loop.</summary>
    public static Template Standard() => Make(("mov", 1f), ("jump_start", 0.2f), ("jump", 0.6f), ("jump_end", 0.2f),
        ("at", 0.5f), ("at_loop", 1f), ("death", 0.5f), ("death_loop", 0.5f), ("land_loop", 0.4f), ("land_end", 0.3f));
}
