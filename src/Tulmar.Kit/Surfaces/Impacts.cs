namespace Tulmar.Kit;

/// <summary>What a hit looks like on one surface. Its template, at <see cref="Impacts.PathOf"/>, throws its particles along +Z.</summary>
public sealed class ImpactEffect : Component
{
    ParticleEmitter[] _emitters = [];

    public Material? Mark { get; set; }
    public float MarkSize { get; set; } = 0.09f;

    /// <summary>Each emitter throws the count of its first burst. They simulate in world space, so one set serves every hit.</summary>
    internal void Burst(Vector3 point, Vector3 outwards, float size)
    {
        Object.SetPose(point, Quaternion.Look(outwards));
        foreach (var emitter in _emitters) emitter.Emit(Maths.CeilToInt(emitter.Bursts[0].Count * size));
    }

    protected override void OnCreate() => _emitters = GetAllInChildren<ParticleEmitter>();
}

/// <summary>Shows hits: particles, a sound and a mark, by surface.</summary>
public sealed class Impacts : Component
{
    const int MostMarks = 96;

    readonly record struct Scar(ImpactMark Mark, Collider On, Vector3 Position, Quaternion Rotation);

    static Impacts? instance;

    readonly Dictionary<SurfaceKind, ImpactEffect?> _effects = [];
    readonly List<Scar> _scars = [];
    readonly Stack<ImpactMark> _spareMarks = [];

    static Impacts Instance => instance = instance.OrNull() ?? new SceneObject("[Impacts]").Add<Impacts>();

    public static string PathOf(SurfaceKind kind) => $"Kit/Impacts/{kind}";

    public static void Show(in RayHit hit, Vector3 direction, float size = 1, string sounds = SurfaceSounds.BulletImpact) =>
        Show(hit, direction, size, sounds, marks: true);

    /// <summary>A blade, a club or a tool: the chips and the knock of the blow, and no mark, since every mark is a bullet's hole.</summary>
    public static void ShowBlow(in RayHit hit, Vector3 direction, float size = 1) =>
        Show(hit, direction, size, SurfaceSounds.MeleeImpact, marks: false);

    static void Show(in RayHit hit, Vector3 direction, float size, string sounds, bool marks)
    {
        if (App.IsHeadless) return;

        var kind = Surface.Of(hit);
        KitAudio.Play(Assets.Load<SurfaceSounds>(sounds)?.Pick(kind), hit.Point, 0.8f, Rng.Shared.Range(0.93f, 1.07f));
        if (Instance.EffectOf(kind) is not { } effect) return;

        effect.Burst(hit.Point + hit.Normal * 0.02f, hit.Normal + Vector3.Reflect(direction, hit.Normal) * 0.35f, size);
        if (marks && effect.Mark is not null && !hit.Body.Exists()) Instance.Leave(effect, hit, size);
    }

    /// <summary>Removes the marks at the positions that pass a test, and returns their number.</summary>
    public static int ClearMarks(Func<Vector3, bool> where) => instance.Exists() ? instance.Clear(scar => where(scar.Mark.Position)) : 0;

    /// <summary>
    /// Removes the marks on a collider that stays where it is while what it shows changes under them (a plank that breaks off a
    /// barricade, a plank that bends as it cracks), and returns their number.
    /// </summary>
    public static int ClearMarksOn(Collider on) => instance.Exists() ? instance.Clear(scar => scar.On == on) : 0;

    // A mark goes with what it is on: a wall that is torn down, a door that swings.
    protected override void OnFrame() => Clear(static scar =>
        !scar.On.Exists() || !scar.On.IsRunning || scar.On.Position != scar.Position || scar.On.Rotation != scar.Rotation);

    ImpactEffect? EffectOf(SurfaceKind kind)
    {
        if (_effects.TryGetValue(kind, out var effect)) return effect;

        return _effects[kind] = Assets.Load<Template>(PathOf(kind))?.Spawn(Object).Get<ImpactEffect>();
    }

    void Leave(ImpactEffect effect, in RayHit hit, float size)
    {
        if (_scars.Count == MostMarks) Remove(0);

        var mark = _spareMarks.TryPop(out var spare) ? spare : Object.AddChild("Mark").Add<ImpactMark>();
        (mark.Material, mark.Enabled) = (effect.Mark, true);
        mark.Object.LocalScale = new Vector3(effect.MarkSize * size * Rng.Shared.Range(0.85f, 1.2f));
        mark.Place(hit.Point + hit.Normal * 0.004f, hit.Normal, Rng.Shared.Range(0f, 360f));
        _scars.Add(new Scar(mark, hit.Collider, hit.Collider.Position, hit.Collider.Rotation));
    }

    int Clear(Func<Scar, bool> where)
    {
        var before = _scars.Count;
        for (var i = before - 1; i >= 0; i--)
        {
            if (where(_scars[i])) Remove(i);
        }

        return before - _scars.Count;
    }

    void Remove(int index)
    {
        _scars[index].Mark.Enabled = false;
        _spareMarks.Push(_scars[index].Mark);
        _scars.RemoveAt(index);
    }
}
