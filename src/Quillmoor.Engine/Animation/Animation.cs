using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// Plays named clips on an object's parts. Each clip has a state with its own time and speed
/// (<c>animation["run"].time</c>); playing clips are sampled after LateUpdate and then advanced by
/// the scaled frame time. Cross-fades blend the clips by weight.
/// </summary>
/// <remarks>
/// The parts' positions, angles and scales are posed on demand: each frame notes the clips' times
/// and weights, and the pose is worked out when something first reads or writes one of the posed
/// transforms (drawing, a collider, game code), with exactly the values the frame would have set.
/// Parts nobody looks at (every part of a headless run) cost no more than the note. Shown/hidden,
/// colour and texture tracks are applied at once; a frame that would show or hide a part poses
/// everything at once, as do parts driven by two animations and <see cref="Sample"/>.
/// </remarks>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>
{
    private readonly List<AnimationState> states = new();
    // The enabled states, in the order of the states: sampling and stepping look at these only.
    private readonly List<AnimationState> playing = new();
    internal bool playingDirty;
    private readonly Dictionary<(string path, AnimatedProperty property), int> slotOf = new();
    private readonly List<Slot> slots = new();
    private float[] sums = Array.Empty<float>();
    private float[] weights = Array.Empty<float>();
    // Slot records made with the room ahead, taken as clips bind.
    private Slot[] spareSlots = Array.Empty<Slot>();
    private int spareSlotCount;
    internal bool registered;
    // Its place in the animation system's walk, whether the walk lists it, and whether it is put away with a spare.
    internal long stepOrder;
    internal bool listed;
    internal bool shelved;
    // The frame's note of the pose still to be put on the parts.
    internal bool pending;
    private AnimationState[] pendingStates = Array.Empty<AnimationState>();
    private float[] pendingTimes = Array.Empty<float>();
    private float[] pendingWeights = Array.Empty<float>();
    private int pendingCount;
    // Transforms posed on demand, marked dirty when a pose is noted so that their children's cached world values go too.
    private readonly List<Transform> lazyTargets = new(16);
    // Indices of the slots applied at once, in ascending order.
    private readonly List<int> eagerSlots = new();
    private bool hasEagerSlots;
    private bool eagerOnly;
    // Set when one of the lazy targets works out its world values; until then they are all still dirty.
    internal bool targetsMaybeClean = true;

    /// <summary>The clip played by itself when the object starts, when <see cref="playAutomatically"/>.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    /// <summary>The wrap mode of clips added from now on whose own mode is Default.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>The state of the named clip; null when the animation has no such clip.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            for (var i = 0; i < states.Count; i++)
                if (states[i].name == name) return states[i];
            return null;
        }
    }

    public bool isPlaying
    {
        get
        {
            for (var i = 0; i < states.Count; i++)
                if (states[i].enabled) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => this[name]?.enabled ?? false;

    public AnimationClip? GetClip(string name) => this[name]?.clip;

    public int GetClipCount() => states.Count;

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds a clip under a name, replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        RemoveClip(newName);
        var mode = clip.wrapMode != WrapMode.Default ? clip.wrapMode : wrapMode != WrapMode.Default ? wrapMode : WrapMode.Once;
        states.Add(new AnimationState(newName, clip, mode) { owner = this });
        // The clip's list of parts applied at once is made with the tree, not at its first binding in play.
        clip.EagerTracks();
        playingDirty = true;
    }

    /// <summary>
    /// Room in the lists of what plays and the noted pose for every clip at once, made as a tree is
    /// built ahead, so that its first steps in play grow nothing.
    /// </summary>
    internal void SizeForStates()
    {
        playing.EnsureCapacity(states.Count);
        SizeForSlots();
        if (pending || pendingStates.Length >= states.Count) return;
        pendingStates = new AnimationState[Math.Max(states.Count, 4)];
        pendingTimes = new float[pendingStates.Length];
        pendingWeights = new float[pendingStates.Length];
    }

    /// <summary>
    /// Room for the slots every clip would bind (the lookup, the list, their sums and weights, the
    /// slot records themselves), so that the first clip bound in play grows nothing. Nothing is
    /// bound: the slots still come in the order the clips are first played.
    /// </summary>
    private void SizeForSlots()
    {
        // At most one new slot per track of a clip not bound yet (clips sharing a part need fewer).
        var lazy = 0;
        var eager = 0;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            // One list per clip, shared by every animation playing it.
            s.clip.EagerTracks();
            if (s.boundVersion == s.clip.version) continue;
            var tracks = s.clip.Tracks;
            for (var k = 0; k < tracks.Count; k++)
                if (tracks[k].property > AnimatedProperty.ScaleZ) eager++; else lazy++;
        }
        var unbound = lazy + eager;
        if (unbound == 0) return;
        var most = slots.Count + unbound;
        slotOf.EnsureCapacity(most);
        slots.EnsureCapacity(most);
        eagerSlots.EnsureCapacity(eagerSlots.Count + eager);
        lazyTargets.EnsureCapacity(lazyTargets.Count + lazy);
        if (sums.Length < most)
        {
            // As large as binding them all would make them, never smaller.
            var size = Math.Max(most, Math.Max(16, sums.Length * 2));
            sums = new float[size];
            weights = new float[size];
        }
        if (spareSlotCount >= unbound) return;
        if (spareSlots.Length < unbound)
        {
            var room = new Slot[unbound];
            Array.Copy(spareSlots, room, spareSlotCount);
            spareSlots = room;
        }
        for (; spareSlotCount < unbound; spareSlotCount++) spareSlots[spareSlotCount] = new Slot();
    }

    /// <summary>What binding has made so far, in its order: each slot's part, property and whether it is posed on demand, then the slots applied at once and the parts posed on demand.</summary>
    internal (List<(Transform? target, AnimatedProperty property, bool lazy)> slots, List<int> eager, List<Transform> lazyParts, bool atOnce) Binding()
    {
        var list = new List<(Transform?, AnimatedProperty, bool)>(slots.Count);
        foreach (var slot in slots) list.Add((slot.target, slot.property, slot.lazy));
        return (list, new List<int>(eagerSlots), new List<Transform>(lazyTargets), eagerOnly);
    }

    private Slot TakeSlot(Transform? target, AnimatedProperty property)
    {
        if (spareSlotCount == 0) return new Slot().Aim(target, property);
        var slot = spareSlots[--spareSlotCount];
        spareSlots[spareSlotCount] = null!;
        return slot.Aim(target, property);
    }

    public void RemoveClip(string name)
    {
        for (var i = states.Count - 1; i >= 0; i--)
            if (states[i].name == name)
            {
                states.RemoveAt(i);
                playingDirty = true;
            }
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>
    /// Plays the named clip alone, at full weight; a clip that was not playing starts from 0.
    /// An unknown name logs an error and changes nothing.
    /// </summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s == null) return false;
        for (var i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == s) continue;
            o.enabled = false;
            o.weight = 0;
            o.fadeRate = 0;
        }
        if (!s.enabled) s.time = 0;
        s.enabled = true;
        s.weight = 1f;
        s.fadeRate = 0;
        return true;
    }

    /// <summary>Plays the named clip alone from <paramref name="time"/> seconds.</summary>
    public bool Play(string name, float time)
    {
        if (!Play(name)) return false;
        this[name]!.time = time;
        return true;
    }

    /// <summary>Fades the named clip in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Find(name);
        if (s == null) return;
        if (fadeLength <= 0f) { Play(name); return; }
        var rate = 1f / fadeLength;
        for (var i = 0; i < states.Count; i++)
        {
            var o = states[i];
            if (o == s || !o.enabled) continue;
            o.fadeTarget = 0f;
            o.fadeRate = rate;
        }
        if (!s.enabled)
        {
            s.time = 0;
            s.weight = 0;
            s.enabled = true;
        }
        s.fadeTarget = 1f;
        s.fadeRate = rate;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        for (var i = 0; i < states.Count; i++) StopState(states[i]);
    }

    public void Stop(string name)
    {
        var s = this[name];
        if (s != null) StopState(s);
    }

    public void Rewind(string name)
    {
        var s = this[name];
        if (s != null) s.time = 0;
    }

    /// <summary>
    /// Every clip back as it was added: stopped, at time 0, speed 1, no weight, no fade; no pose
    /// noted. What binding the clips to the parts found is kept (the parts are the same).
    /// </summary>
    public void ResetClips()
    {
        pending = false;
        pendingCount = 0;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            StopState(s);
            s.speed = 1f;
            s.fadeTarget = 1f;
        }
        playing.Clear();
        playingDirty = true;
        targetsMaybeClean = true;
    }

    /// <summary>
    /// Binds every clip to the parts now, as its first sampling would: for a tree built ahead of
    /// need, so that its first clips cost nothing new when it comes on. A unit used again holds the
    /// binding of every clip it has played, so the poses do not depend on it.
    /// </summary>
    public void BindAll()
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].boundVersion != states[i].clip.version) Bind(states[i]);
    }

    /// <summary>Poses the parts at the playing clips' current times now.</summary>
    public void Sample()
    {
        FlushPending();
        SampleNow();
    }

    private void SampleNow()
    {
        var any = false;
        var live = Playing();
        for (var i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (!s.enabled || s.weight <= 0f) continue;
            // Bound before any sum is taken: binding may grow the sums.
            if (s.boundVersion != s.clip.version) Bind(s);
            any = true;
        }
        if (!any) return;
        Array.Clear(sums, 0, slots.Count);
        Array.Clear(weights, 0, slots.Count);
        for (var i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.weight <= 0f) continue;
            var t = s.SampleTime();
            var tracks = s.clip.Tracks;
            var slotOfTrack = s.trackSlots;
            var hints = s.keyHints;
            var w = s.weight;
            for (var k = 0; k < tracks.Count; k++)
            {
                var slot = slotOfTrack[k];
                sums[slot] += tracks[k].curve.Evaluate(t, ref hints[k]) * w;
                weights[slot] += w;
            }
        }
        for (var i = 0; i < slots.Count; i++)
            if (weights[i] > 0f) Apply(slots[i], sums[i] / weights[i]);
    }

    public List<AnimationState>.Enumerator GetEnumerator() => states.GetEnumerator();

    IEnumerator<AnimationState> IEnumerable<AnimationState>.GetEnumerator() => states.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => states.GetEnumerator();

    protected override void Awake()
    {
        registered = true;
        EngineLoop.Current.GetSystem<AnimationSystem>().Add(this);
    }

    protected override void Start()
    {
        if (playAutomatically && clip != null)
        {
            if (this[clip.name] == null) AddClip(clip);
            if (!isPlaying) Play(clip.name);
        }
    }

    protected override void OnDestroy()
    {
        registered = false;
        EngineLoop.Current.GetSystem<AnimationSystem>().Removed();
    }

    internal void Step(float dt)
    {
        SampleOrNote();
        var live = Playing();
        for (var i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.wrapMode == WrapMode.Once && s.time >= s.length)
            {
                // The end pose was shown this frame; a clip that plays once now stops.
                StopState(s);
                continue;
            }
            s.time += dt * s.speed;
            if (s.fadeRate > 0f)
            {
                var step = s.fadeRate * dt;
                s.weight = s.fadeTarget > s.weight ? Math.Min(s.fadeTarget, s.weight + step) : Math.Max(s.fadeTarget, s.weight - step);
                if (s.weight == s.fadeTarget)
                {
                    s.fadeRate = 0;
                    if (s.fadeTarget <= 0f) StopState(s);
                }
            }
        }
    }

    /// <summary>The frame's sampling: a note of the pose where that keeps every value exact, else the pose itself.</summary>
    private void SampleOrNote()
    {
        if (eagerOnly)
        {
            Sample();
            return;
        }
        var count = 0;
        var live = Playing();
        for (var i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.weight <= 0f) continue;
            if (s.boundVersion != s.clip.version)
            {
                Sample();
                return;
            }
            count++;
        }
        if (count == 0) return;
        // A noted pose that drives a part this one leaves alone goes on first, or that part would lose it.
        if (pending && !CoversPending()) FlushPending();
        if (hasEagerSlots && !ApplyEagerSlots())
        {
            Sample();
            return;
        }
        if (pendingStates.Length < count)
        {
            pendingStates = new AnimationState[Math.Max(count, 4)];
            pendingTimes = new float[pendingStates.Length];
            pendingWeights = new float[pendingStates.Length];
        }
        pendingCount = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.weight <= 0f) continue;
            pendingStates[pendingCount] = s;
            pendingTimes[pendingCount] = s.SampleTime();
            pendingWeights[pendingCount] = s.weight;
            pendingCount++;
        }
        pending = true;
        if (targetsMaybeClean)
        {
            targetsMaybeClean = false;
            for (var i = 0; i < lazyTargets.Count; i++) lazyTargets[i].MarkPoseDirty();
        }
    }

    private bool CoversPending()
    {
        for (var j = 0; j < pendingCount; j++)
        {
            var p = pendingStates[j];
            if (p.weight <= 0f || !IsPlaying(p)) return false;
        }
        return true;
    }

    private bool IsPlaying(AnimationState s)
    {
        var live = Playing();
        for (var i = 0; i < live.Count; i++)
            if (ReferenceEquals(live[i], s)) return true;
        return false;
    }

    /// <summary>
    /// Applies the tracks that are not posed on demand; false, with nothing applied, when one of
    /// them would show or hide a part (its callbacks may read the other parts, so all is posed at once).
    /// </summary>
    private bool ApplyEagerSlots()
    {
        for (var e = 0; e < eagerSlots.Count; e++)
        {
            sums[eagerSlots[e]] = 0f;
            weights[eagerSlots[e]] = 0f;
        }
        var any = false;
        var live = Playing();
        for (var i = 0; i < live.Count; i++)
        {
            var s = live[i];
            if (s.weight <= 0f || s.eagerCount == 0) continue;
            var t = s.SampleTime();
            var tracks = s.clip.Tracks;
            var slotOfTrack = s.trackSlots;
            var hints = s.keyHints;
            var w = s.weight;
            var eager = s.eagerTracks;
            for (var e = 0; e < s.eagerCount; e++)
            {
                var k = eager[e];
                var slot = slotOfTrack[k];
                sums[slot] += tracks[k].curve.Evaluate(t, ref hints[k]) * w;
                weights[slot] += w;
                any = true;
            }
        }
        if (!any) return true;
        // Slots in their own order, as a pose taken at once applies them.
        for (var e = 0; e < eagerSlots.Count; e++)
        {
            var i = eagerSlots[e];
            var slot = slots[i];
            if (slot.property != AnimatedProperty.Active || weights[i] <= 0f) continue;
            var target = slot.target;
            if (target && target!.gameObject.activeSelf != sums[i] / weights[i] >= 0.5f) return false;
        }
        for (var e = 0; e < eagerSlots.Count; e++)
        {
            var i = eagerSlots[e];
            if (weights[i] > 0f) Apply(slots[i], sums[i] / weights[i]);
        }
        return true;
    }

    /// <summary>Puts the noted pose on the parts, as the frame that noted it would have.</summary>
    internal void FlushPending()
    {
        if (!pending) return;
        pending = false;
        Array.Clear(sums, 0, slots.Count);
        Array.Clear(weights, 0, slots.Count);
        for (var j = 0; j < pendingCount; j++)
        {
            var s = pendingStates[j];
            var t = pendingTimes[j];
            var w = pendingWeights[j];
            var tracks = s.clip.Tracks;
            var slotOfTrack = s.trackSlots;
            var hints = s.keyHints;
            for (var k = 0; k < tracks.Count; k++)
            {
                var slot = slotOfTrack[k];
                if (!slots[slot].lazy) continue;
                sums[slot] += tracks[k].curve.Evaluate(t, ref hints[k]) * w;
                weights[slot] += w;
            }
        }
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].lazy && weights[i] > 0f) Apply(slots[i], sums[i] / weights[i]);
    }

    private void PoseAtOnce()
    {
        if (eagerOnly) return;
        eagerOnly = true;
        // Sampled at its next step, which puts any noted pose on first.
    }

    private List<AnimationState> Playing()
    {
        if (playingDirty)
        {
            playing.Clear();
            for (var i = 0; i < states.Count; i++)
                if (states[i].enabled) playing.Add(states[i]);
            playingDirty = false;
        }
        return playing;
    }

    private AnimationState? Find(string name)
    {
        var s = this[name];
        if (s == null) Log.Error($"Animation '{name}' not found on '{gameObject.name}'");
        return s;
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.time = 0;
        s.weight = 0;
        s.fadeRate = 0;
    }

    private void Bind(AnimationState s)
    {
        var tracks = s.clip.Tracks;
        if (s.trackSlots.Length != tracks.Count)
        {
            s.trackSlots = new int[tracks.Count];
            s.keyHints = new int[tracks.Count];
        }
        // Grown once for the parts this clip adds, not doubled step by step as a new walker binds its first clip.
        var added = 0;
        for (var k = 0; k < tracks.Count; k++)
            if (!slotOf.ContainsKey((tracks[k].path, tracks[k].property))) added++;
        if (added > 0)
        {
            slotOf.EnsureCapacity(slotOf.Count + added);
            slots.EnsureCapacity(slots.Count + added);
        }
        for (var k = 0; k < tracks.Count; k++)
        {
            var key = (tracks[k].path, tracks[k].property);
            if (!slotOf.TryGetValue(key, out var slot))
            {
                slot = slots.Count;
                slotOf[key] = slot;
                var target = tracks[k].path.Length == 0 ? transform : transform.Find(tracks[k].path);
                var slotOn = TakeSlot(target, tracks[k].property);
                slots.Add(slotOn);
                if (!slotOn.lazy)
                {
                    hasEagerSlots = true;
                    eagerSlots.Add(slot);
                }
                else if (target != null)
                {
                    // A part posed by two animations is posed at once by both, so their writes keep their order.
                    if (target.pose == null)
                    {
                        target.pose = this;
                        if (!lazyTargets.Contains(target)) lazyTargets.Add(target);
                    }
                    else if (target.pose != this)
                    {
                        PoseAtOnce();
                        target.pose.PoseAtOnce();
                    }
                }
            }
            s.trackSlots[k] = slot;
        }
        s.eagerTracks = s.clip.EagerTracks();
        s.eagerCount = s.eagerTracks.Length;
        if (sums.Length < slots.Count)
        {
            // Room to spare, so that clips played later rarely have to grow the sums again.
            var size = Math.Max(slots.Count, Math.Max(16, sums.Length * 2));
            sums = new float[size];
            weights = new float[size];
        }
        s.boundVersion = s.clip.version;
    }

    private static void Apply(Slot slot, float v)
    {
        var t = slot.target;
        if (!t) return;
        switch (slot.property)
        {
            case AnimatedProperty.PositionX: { var p = t!.localPosition; p.X = v; t.localPosition = p; break; }
            case AnimatedProperty.PositionY: { var p = t!.localPosition; p.Y = v; t.localPosition = p; break; }
            case AnimatedProperty.PositionZ: { var p = t!.localPosition; p.Z = v; t.localPosition = p; break; }
            case AnimatedProperty.RotationX: { var e = t!.localEulerAngles; e.X = v; t.localEulerAngles = e; break; }
            case AnimatedProperty.RotationY: { var e = t!.localEulerAngles; e.Y = v; t.localEulerAngles = e; break; }
            case AnimatedProperty.RotationZ: { var e = t!.localEulerAngles; e.Z = v; t.localEulerAngles = e; break; }
            case AnimatedProperty.ScaleX: { var s = t!.localScale; s.X = v; t.localScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t!.localScale; s.Y = v; t.localScale = s; break; }
            case AnimatedProperty.ScaleZ: { var s = t!.localScale; s.Z = v; t.localScale = s; break; }
            case AnimatedProperty.Active:
                t!.gameObject.SetActive(v >= 0.5f);
                break;
            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
            case AnimatedProperty.ColorA:
                slot.SetColorChannel(slot.property - AnimatedProperty.ColorR, v);
                break;
            case AnimatedProperty.TextureOffsetX:
            case AnimatedProperty.TextureOffsetY:
                slot.SetOffset(slot.property == AnimatedProperty.TextureOffsetX ? 0 : 1, v);
                break;
        }
    }

    /// <summary>One animated property of one part, shared by every clip that drives it.</summary>
    private sealed class Slot
    {
        public Transform? target { get; private set; }
        public AnimatedProperty property { get; private set; }
        /// <summary>A position, angle or scale: posed on demand.</summary>
        public bool lazy { get; private set; }
        private Component? painted;

        /// <summary>Set once, when its clip first binds (a record made ahead is blank until then).</summary>
        public Slot Aim(Transform? on, AnimatedProperty what)
        {
            target = on;
            property = what;
            lazy = what <= AnimatedProperty.ScaleZ;
            painted = null;
            return this;
        }

        public void SetColorChannel(int channel, float v)
        {
            painted ??= PaintedComponent();
            switch (painted)
            {
                case SpriteRenderer sr: sr.color = With(sr.color, channel, v); break;
                case TextMesh tm: tm.color = With(tm.color, channel, v); break;
                case Graphic g: g.color = With(g.color, channel, v); break;
                case Renderer r: r.material.color = With(r.material.color, channel, v); break;
            }
        }

        public void SetOffset(int axis, float v)
        {
            painted ??= PaintedComponent();
            if (painted is not Renderer r) return;
            var o = r.material.mainTextureOffset;
            if (axis == 0) o.X = v; else o.Y = v;
            r.material.mainTextureOffset = o;
        }

        private Component? PaintedComponent() =>
            (Component?)target!.GetComponent<SpriteRenderer>() ?? (Component?)target.GetComponent<TextMesh>() ??
            (Component?)target.GetComponent<Graphic>() ?? target.GetComponent<Renderer>();

        private static Color With(Color c, int channel, float v)
        {
            switch (channel)
            {
                case 0: c.r = v; break;
                case 1: c.g = v; break;
                case 2: c.b = v; break;
                default: c.a = v; break;
            }
            return c;
        }
    }
}
